using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Run;
using Tandem.Game.Ui;
namespace Tandem.Game.Shell;

/// <summary>
/// The HUD's round pause button for a player on the mouse alone: it stands where the start screen's gear stood, right
/// of the progress bar under the diamond counter, and shows only while the pair is on the course and nothing is over it.
/// </summary>
public sealed class PauseButton : Component
{
    public const string ObjectName = "Pause Button";

    public GameObject? body;

    /// <summary>Adds the button to <paramref name="hud"/>.</summary>
    public static PauseButton Build(Scene scene, Transform hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = UiBuilder.Element(scene, hud, "Pause Button Holder", new Vector2(1f, 1f), new Vector2(-100f, -235f), new Vector2(110f, 110f));
        var control = holder.GameObject.AddComponent<PauseButton>();
        var button = UiBuilder.Element(scene, holder.Transform, ObjectName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        var image = button.GameObject.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Sprite = IconKind.Pause;
        image.ShapeColor = new Color(0.15f, 0.2f, 0.35f, 0.85f);
        image.Color = Color.White;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() => PauseController.instance?.OpenPause(false));
        control.body = button.GameObject;
        button.GameObject.SetActive(false);
        return control;
    }

    protected override void Update()
    {
        if (body is null) return;
        var pair = CharacterController.instance;
        var show = pair is { state: CharacterController.State.moving or CharacterController.State.jumping }
            && PauseController.instance is { IsPaused: false }
            && State.UiController.instance is not { showingLevelEnd: true };
        if (body.ActiveSelf != show) body.SetActive(show);
    }
}
