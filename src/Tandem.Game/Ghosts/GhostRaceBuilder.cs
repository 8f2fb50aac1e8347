using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Cosmetics;
using Tandem.Game.Skaters;
using Tandem.Game.State;
using Tandem.Game.Ui;

namespace Tandem.Game.Ghosts;

/// <summary>Puts the race against the best run into a level scene: the ghost pair in the best run's skin, the HUD mark, the no-ghost notice and the best on the level end card.</summary>
public static class GhostRaceBuilder
{
    /// <summary>How much of the bodies shows: enough to follow, little enough never to be taken for the pair.</summary>
    public const float Opacity = 0.4f;

    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Adds the race of <paramref name="load"/> to <paramref name="scene"/>; null when it holds neither a ghost, a best nor a notice.</summary>
    public static GhostRace? Build(Scene scene, GhostLoad load)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = scene.FindObjectOfType<UiController>();
        if (ui?.levelEndScreen is { } end) end.bestDiamonds = load.BestDiamonds;
        if (load.Track is null && load.Notice is null) return null;
        var hud = ui?.txtLevel?.Transform.Parent;
        var race = scene.CreateObject("Ghost Race").AddComponent<GhostRace>();
        race.track = load.Track;
        if (load.Track is { } track)
        {
            var root = scene.CreateObject("Ghost");
            var material = new Material(new Color(0.85f, 0.95f, 1f, Opacity), "Ghost");
            var (male, female) = Styles(track.Skin);
            race.carrier = GhostBody.Build(scene, root.Transform, "Ghost Carrier", male, male: true, material);
            race.partner = GhostBody.Build(scene, root.Transform, "Ghost Partner", female, male: false, material);
            race.ghost = root;
            if (hud is not null)
            {
                race.mark = UiBuilder.Label(scene, hud, "Ghost Mark", Top, new Vector2(0f, -355f), new Vector2(900f, 60f), GhostGapText.EvenText, 40f);
                race.mark.Color = GhostGapText.EvenColor;
            }
        }
        if (load.Notice is { } text && hud is not null)
            race.notice = UiBuilder.Label(scene, hud, "Ghost Notice", Top, new Vector2(0f, -415f), new Vector2(1000f, 56f), text, 30f).GameObject;
        return race;
    }

    /// <summary>The carrier's and the partner's look of skin <paramref name="skin"/>; skin 0's for an id the wardrobe does not have.</summary>
    private static (BodyStyle Male, BodyStyle Female) Styles(int skin) =>
        skin is > 0 and < SkinCatalogue.Count ? SkinCatalogue.Styles(skin) : (BodyStyle.Male0, BodyStyle.Female0);
}
