using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.UI;

namespace Tandem.Engine.Tests.UI;

/// <summary>A host with scripted input, one scene holding an event system and a 1080×1920 canvas shown at 540×960 pixels.</summary>
internal sealed class UiFixture
{
    public const float Dt = 1f / 60;

    public UiFixture()
    {
        Host = new GameHost(new GameHostOptions { InputSource = Pointer });
        Scene = Host.Scenes.OpenEmpty("ui");
        Events = Scene.CreateObject("Events").AddComponent<EventSystem>();
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        Host.Step(Dt);
    }

    public ScriptedInput Pointer { get; } = new();
    public GameHost Host { get; }
    public Scene Scene { get; }
    public EventSystem Events { get; }
    public Canvas Canvas { get; }

    /// <summary>A point-anchored element; <paramref name="center"/> and <paramref name="size"/> in canvas units from the bottom left.</summary>
    public RectTransform Element(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A button with a background image; counts its clicks in <paramref name="clicks"/>.</summary>
    public Button Button(string name, Vector2 center, Vector2 size, List<string> clicks, Transform? parent = null)
    {
        var rect = Element(name, center, size, parent);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Press at a canvas position (converted to pixels) for one frame.</summary>
    public void Press(Vector2 canvasPoint)
    {
        Pointer.Press(Canvas.CanvasToScreen(canvasPoint));
        Host.Step(Dt);
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        Pointer.Position = Canvas.CanvasToScreen(canvasPoint);
        Host.Step(Dt);
    }

    public void Release()
    {
        Pointer.Release();
        Host.Step(Dt);
    }

    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }
}
