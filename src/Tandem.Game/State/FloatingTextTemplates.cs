/*
 * Makes three text templates per GameHost, two for labels in the world and one for the HUD. For
 * returns the host's set and runs the private constructor on the first request, so later callers
 * get the same templates. World and Screen each pass ObjectTemplate.Create a callback that equips
 * the object with a label and a CatchText holding the candidate lines.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Fx;
using Tandem.Game.Ui;
namespace Tandem.Game.State;

/// <summary>The floating praise and regret texts of a host, made once and copied per use.</summary>
public sealed class FloatingTextTemplates
{
    /// <summary>
    /// Keys are held weakly and compared by reference, so this table does not keep a host alive,
    /// and a second host gets a set of its own.
    /// </summary>
    private static readonly ConditionalWeakTable<GameHost, FloatingTextTemplates> PerHost = [];

    private FloatingTextTemplates(GameHost host)
    {
        Catch = World(host, "Catch Text", ["PERFECT!", "NICE CATCH!", "GREAT!", "AWESOME!"], new Color(1f, 0.86f, 0.2f));
        Fail = World(host, "Fail Text", ["OOPS!", "MISSED!", "SO CLOSE!"], new Color(1f, 0.4f, 0.4f));
        Knockdown = Screen(host, "Knockdown Text", ["KNOCKOUT!", "BOOM!", "TAKEDOWN!", "OUT OF THE WAY!"]);
    }

    /// <summary>3D text above the pair after a good catch.</summary>
    public ObjectTemplate Catch { get; }

    /// <summary>3D text above the pair after a missed catch.</summary>
    public ObjectTemplate Fail { get; }

    /// <summary>HUD text for an opponent knocked down.</summary>
    public ObjectTemplate Knockdown { get; }

    public static FloatingTextTemplates For(GameHost host) => PerHost.GetValue(host, static h => new FloatingTextTemplates(h));

    private static ObjectTemplate World(GameHost host, string name, string[] lines, Color color) =>
        ObjectTemplate.Create(host, name, go =>
        {
            var label = go.AddComponent<TextLabel3D>();
            label.Color = color;
            label.FontSize = 64f;
            var text = go.AddComponent<CatchText>();
            text.lines = lines;
            text.txt = label;
        });

    /// <summary>
    /// Fills txtGUI with a Text and leaves txt alone, the reverse of World, so code that uses a
    /// CatchText must cope with either label being absent.
    /// </summary>
    private static ObjectTemplate Screen(GameHost host, string name, string[] lines) =>
        ObjectTemplate.Create(host, name, go =>
        {
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(900f, 160f);
            var label = go.AddComponent<Text>();
            label.FontSize = 110f;
            label.Color = new Color(1f, 0.85f, 0.2f);
            label.Effect = TextEffect.Outline;
            label.EffectColor = UiPalette.TextOutline;
            label.EffectDistance = 7f;
            var text = go.AddComponent<CatchText>();
            text.lines = lines;
            text.txtGUI = label;
        });
}
