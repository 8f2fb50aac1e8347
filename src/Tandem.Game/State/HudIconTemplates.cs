/*
 * Makes one diamond and one key icon template per GameHost and shares them among callers through
 * For, which builds the pair on first request and holds the host only weakly. Both come from Icon
 * and differ in name, sprite, colour and size; FlyInIcon then moves each copy.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tandem.Engine.Core;
using Tandem.Engine.UI;

using Tandem.Game.Ui;
namespace Tandem.Game.State;

/// <summary>The flying diamond and key icons of a host's HUD, made once and copied per pick-up.</summary>
public sealed class HudIconTemplates
{
    private static readonly ConditionalWeakTable<GameHost, HudIconTemplates> PerHost = [];

    private HudIconTemplates(GameHost host)
    {
        Diamond = Icon(host, "Diamond Icon", IconKind.Diamond, UiPalette.Diamond, 110f);
        Key = Icon(host, "Key Icon", IconKind.Key, UiPalette.Key, 120f);
    }

    public ObjectTemplate Diamond { get; }
    public ObjectTemplate Key { get; }

    public static HudIconTemplates For(GameHost host) => PerHost.GetValue(host, static h => new HudIconTemplates(h));

    private static ObjectTemplate Icon(GameHost host, string name, IconKind kind, Engine.Rendering.Color color, float size) =>
        ObjectTemplate.Create(host, name, go =>
        {
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(size, size);
            var image = go.AddComponent<Image>();
            image.Shape = ImageShape.Icon;
            image.Sprite = kind;
            image.Color = color;
            image.RaycastTarget = false;
            // FlyInIcon.Awake looks up the RectTransform and Image and keeps the image's colour to
            // restore on each flight, so those must be in place first.
            go.AddComponent<FlyInIcon>();
        });
}
