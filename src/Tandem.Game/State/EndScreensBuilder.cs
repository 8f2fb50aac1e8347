/*
 * Creates the UI objects of the after-level screens in code and hands the parts they work with to
 * the screen components through their fields. Build is the only public method: it stores each
 * finished screen in the UiController, while each private method makes one screen or one piece of
 * it. Creation order matters throughout, because later siblings are drawn over earlier ones: the
 * dial's bands, its cover and the flying coins depend on it. No state is kept between calls; the
 * static fields are fixed anchors and dial measurements.
 */
using System.Globalization;
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.Economy;
using Tandem.Game.Ending;
using Tandem.Game.Ui;
namespace Tandem.Game.State;

/// <summary>Builds the screens after a level: the level end panel, the retry panel and the end-chain rooms.</summary>
public static class EndScreensBuilder
{
    /// <summary>Coin images the level end reward bursts into.</summary>
    public const int RewardCoins = 12;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so offsets from Top are negative
    /// to move down from the parent's upper edge, while offsets from Center go either way.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    // The needle's sweep: 44 degrees either side of upright, in bands of 11 degrees from the edge inwards.
    private const float SweepHalf = 44f;
    /// <summary>
    /// Four bands of 11 fill one side's 44 degrees exactly. Changing this, SweepHalf or the number
    /// of multipliers in BuildNeedle means changing the others too, or the innermost band no longer
    /// has the same width.
    /// </summary>
    private const float Band = 11f;
    private const float DialRadius = 330f;
    /// <summary>
    /// The coloured ring lies between radius 220 (330 - 110) and 330; the band labels sit on its
    /// middle line, at 275.
    /// </summary>
    private const float DialRing = 110f;
    /// <summary>
    /// Hub to tip, 20 units short of the ring's inner edge at 220, so the needle points at a band
    /// without covering its label.
    /// </summary>
    private const float NeedleHalf = 200f;

    /// <summary>
    /// Needs ui.diamondsTarget to be set beforehand: it is read once here and passed down as the
    /// coins' target, so assigning it after this call does not reach them.
    /// </summary>
    public static void Build(Scene scene, Transform canvas, UiController ui)
    {
        ui.chestController = Economy.ChestRoomBuilder.Build(scene, canvas);
        ui.levelEndScreen = BuildLevelEnd(scene, canvas, ui.diamondsTarget);
        ui.levelFailedScreen = BuildLevelFailed(scene, canvas);
        // The unlock screens open over the level end screen, and the shop over them.
        ui.skateUnlockedScreen = UnlockScreensBuilder.BuildSkate(scene, canvas);
        ui.skinUnlockedScreen = UnlockScreensBuilder.BuildSkin(scene, canvas);
        // Has to follow the last screen built, since each new child of the canvas lands above the
        // existing ones. Without a shop in the controller nothing is moved.
        ui.shopController?.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The blocks are stacked by hand around the screen's centre: card from y 495 to 165, dial from
    /// 130 to -430, rewarded button from -470 to -650, plain button from -665 to -825. Resizing or
    /// moving one means checking its neighbours, as no automatic layout closes or opens the gaps.
    /// </summary>
    private static LevelEndScreen BuildLevelEnd(Scene scene, Transform canvas, RectTransform? diamondCounter)
    {
        var backdrop = UiBuilder.FullScreenPanel(scene, canvas, "Level End Screen", UiPalette.Backdrop);
        backdrop.RaycastTarget = true;
        var screen = backdrop.GameObject.AddComponent<LevelEndScreen>();
        screen.layout = UiBuilder.Group(backdrop.GameObject, 0f);
        var t = backdrop.Transform;

        screen.txtLevel = UiBuilder.Label(scene, t, "Level End Caption", Top, new Vector2(0f, -250f), new Vector2(1000f, 170f), "LEVEL 1", 150f);
        UiBuilder.Label(scene, t, "Level End Subtitle", Top, new Vector2(0f, -385f), new Vector2(900f, 100f), "COMPLETED!", 84f)
            .Color = UiPalette.Key;

        var card = UiBuilder.Card(scene, t, "Level End Card", Center, new Vector2(0f, 330f), new Vector2(900f, 330f), UiPalette.Card, 56f);
        var c = card.Transform;
        UiBuilder.Shape(scene, c, "Level End Diamond", Center, new Vector2(-300f, 65f), new Vector2(140f, 140f), ImageShape.Icon,
            UiPalette.Diamond, IconKind.Diamond);
        screen.txtBaseCoins = UiBuilder.Label(scene, c, "Level End Coins", Center, new Vector2(-50f, 65f), new Vector2(340f, 140f), "0", 120f,
            TextAlignment.MiddleLeft);
        var pill = UiBuilder.Shape(scene, c, "Level End Multiplier", Center, new Vector2(270f, 65f), new Vector2(250f, 120f),
            ImageShape.RoundedRectangle, UiPalette.Action);
        // Half the height of 120, which rounds the ends fully; keep the two in step.
        pill.CornerRadius = 60f;
        screen.txtMultiplier = UiBuilder.Label(scene, pill.Transform, "Level End Multiplier Value", Center, Vector2.Zero, new Vector2(240f, 120f),
            "x1.0", 84f);
        screen.skinProgress = BuildSkinProgress(scene, c);
        // A badge on the card's top edge, between the subtitle and the diamonds.
        var badge = UiBuilder.Shape(scene, c, "Level End Best", Top, Vector2.Zero, new Vector2(600f, 54f), ImageShape.RoundedRectangle, UiPalette.Backdrop);
        badge.CornerRadius = 27f;
        screen.bestBadge = badge.GameObject;
        screen.txtBest = UiBuilder.Label(scene, badge.Transform, "Level End Best Text", Center, Vector2.Zero, new Vector2(580f, 54f), "", 38f);
        screen.txtBest.Color = UiPalette.Diamond;
        // Starts hidden with empty text. Setting txtBest alone shows nothing; the object in
        // bestBadge has to be switched on as well.
        badge.GameObject.SetActive(false);

        screen.animatedMultiplier = BuildNeedle(scene, t);

        screen.btnCollect3 = PoppingButton(scene, t, "Rewarded Collect Button", new Vector2(0f, -560f), new Vector2(660f, 180f), UiPalette.Video);
        var r = screen.btnCollect3.Transform;
        UiBuilder.Shape(scene, r, "Rewarded Collect Video", Center, new Vector2(-235f, 0f), new Vector2(120f, 120f), ImageShape.Icon,
            Color.White, IconKind.Video);
        // The needle writes the bonus it offers straight onto the rewarded button.
        screen.txtTotalCoins3 = UiBuilder.Label(scene, r, "Rewarded Collect Total", Center, new Vector2(0f, 0f), new Vector2(340f, 170f), "0", 96f);
        // The dial is built before this label exists, so the link is made here and not in
        // BuildNeedle. Both components now hold the same label, and whichever writes last decides
        // what it reads.
        screen.animatedMultiplier.txtTotal = screen.txtTotalCoins3;
        UiBuilder.Shape(scene, r, "Rewarded Collect Diamond", Center, new Vector2(230f, 0f), new Vector2(100f, 100f), ImageShape.Icon,
            UiPalette.Diamond, IconKind.Diamond);

        screen.btnCollect1 = PoppingButton(scene, t, "Collect Button", new Vector2(0f, -745f), new Vector2(560f, 160f), UiPalette.Play);
        var p = screen.btnCollect1.Transform;
        UiBuilder.Shape(scene, p, "Collect Diamond", Center, new Vector2(-150f, 0f), new Vector2(100f, 100f), ImageShape.Icon,
            UiPalette.Diamond, IconKind.Diamond);
        screen.txtTotalCoins1 = UiBuilder.Label(scene, p, "Collect Total", Center, new Vector2(50f, 0f), new Vector2(320f, 150f), "+0", 88f);

        Replays.WatchReplayButtonBuilder.Build(scene, t);
        // Of the two collect buttons the plain one is registered, so the escape action is not tied
        // to the rewarded video.
        Shell.EscapeTarget.Add(backdrop.GameObject, screen.btnCollect1);

        // Last child, so the bursting coins fly over everything else on the screen.
        screen.coinAnimator = BuildCoins(scene, t, new Vector2(-300f, 395f), diamondCounter);
        return screen;
    }

    /// <summary>
    /// A button whose shadow, body and contents all hang under the object carrying the <see cref="Button"/>, so scaling
    /// that one object pops the whole button in and out.
    /// </summary>
    private static Button PoppingButton(Scene scene, Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var holder = UiBuilder.Element(scene, parent, name, Center, position, size);
        var button = holder.GameObject.AddComponent<Button>();
        var body = UiBuilder.Card(scene, holder.Transform, name + " Body", Center, Vector2.Zero, size, color, size.Y * 0.5f);
        // The holder has no image of its own, so the body is what pointer hits land on for the
        // Button above it.
        body.RaycastTarget = true;
        return button;
    }

    private static SkinProgress BuildSkinProgress(Scene scene, Transform card)
    {
        var root = UiBuilder.Element(scene, card, "Skin Progress", Center, new Vector2(0f, -85f), new Vector2(820f, 110f));
        var progress = root.GameObject.AddComponent<SkinProgress>();
        var t = root.Transform;
        var badge = UiBuilder.Shape(scene, t, "Skin Progress Badge", Center, new Vector2(-350f, 0f), new Vector2(100f, 100f), ImageShape.Circle,
            Color.White, IconKind.Heart);
        badge.ShapeColor = UiPalette.Video;
        var track = UiBuilder.Shape(scene, t, "Skin Progress Track", Center, new Vector2(60f, 0f), new Vector2(660f, 64f),
            ImageShape.RoundedRectangle, UiPalette.BarTrack);
        track.CornerRadius = 32f;
        var fill = UiBuilder.Shape(scene, track.Transform, "Skin Progress Fill", Center, Vector2.Zero, new Vector2(660f, 64f),
            ImageShape.RoundedRectangle, UiPalette.Video);
        fill.CornerRadius = 32f;
        // The fill has the track's full size and corner radius, and only the visible share of it
        // changes; at 1 it covers the track exactly.
        fill.FillMethod = FillMethod.Horizontal;
        // Percent to fraction: 40 gives 0.4. The clamp keeps the bar within its track, while the
        // label below prints the value as it stands.
        fill.FillAmount = Math.Clamp(SkinProgress.CurrentProgress / 100f, 0f, 1f);
        progress.progressBar = fill;
        progress.progressTxt = UiBuilder.Label(scene, track.Transform, "Skin Progress Percent", Center, Vector2.Zero, new Vector2(640f, 64f),
            string.Format(CultureInfo.InvariantCulture, "{0}%", SkinProgress.CurrentProgress), 50f);
        return progress;
    }

    /// <summary>
    /// The bonus dial: bands of the needle's sweep coloured by the multiplier they offer, the needle turning about its
    /// hub, and the offered multiplier under it.
    /// </summary>
    private static AnimatedMultiplier BuildNeedle(Scene scene, Transform screen)
    {
        var root = UiBuilder.Element(scene, screen, "Bonus Needle", Center, new Vector2(0f, -150f), new Vector2(780f, 560f));
        var needle = root.GameObject.AddComponent<AnimatedMultiplier>();
        needle.layout = UiBuilder.Group(root.GameObject, 0f);
        var t = root.Transform;
        // Measured from the dial's centre. The ring's top then lies at y 260 (-70 + 330), 20 below
        // the card's upper edge at 280.
        var hub = new Vector2(0f, -70f);

        var back = UiBuilder.Card(scene, t, "Bonus Dial", Center, Vector2.Zero, new Vector2(780f, 560f), UiPalette.Card, 60f);
        back.RaycastTarget = false;
        // Painted outside in: each narrower wedge covers the inner part of the wider one, leaving one band per multiplier.
        var multis = new[] { 2, 3, 4, 5 };
        for (var i = 0; i < multis.Length; i++)
        {
            // Reaches of 44, 33, 22 and 11 degrees leave x2 visible from 44 to 33, x3 to 22, x4 to
            // 11 and x5 around upright.
            var reach = SweepHalf - Band * i;
            var color = BandColor(multis[i]);
            Wedge(scene, t, "Bonus Band Left " + i, hub, reach, false, color);
            Wedge(scene, t, "Bonus Band Right " + i, hub, reach, true, color);
        }
        for (var i = 0; i < 8; i++)
        {
            // Middle of each band, left to right: 38.5 for i = 0, 5.5 for i = 3, -5.5 for i = 4
            // and -38.5 for i = 7.
            var angle = SweepHalf - Band * (i + 0.5f);
            // Mirrors the list on the right half: i = 4 takes index 3 (x5) and i = 7 takes index 0
            // (x2).
            var multi = multis[i < 4 ? i : 7 - i];
            var radians = angle * MathF.PI / 180f;
            // Positive angles turn anticlockwise from upright, as the arrow's z rotation does,
            // hence the minus on the sine. For i = 0 the label lands near (-171, 145).
            var at = hub + (DialRadius - DialRing * 0.5f) * new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
            UiBuilder.Label(scene, t, "Bonus Band Label " + i, Center, at, new Vector2(70f, 60f),
                string.Format(CultureInfo.InvariantCulture, "x{0}", multi), 36f);
        }

        // The needle turns about its own centre, so it is centred on the hub and its lower half is covered below.
        var arrow = UiBuilder.Shape(scene, t, "Bonus Arrow", Center, hub, new Vector2(18f, NeedleHalf * 2f), ImageShape.Rectangle, Color.White);
        // Starts at the left end of the sweep, in the x2 band, which agrees with the initial "x2"
        // text below.
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, SweepHalf);
        needle.arrow = arrow.Transform;
        // Spans the bottom 210 units, so its top edge meets the hub's height (-280 + 210 = -70).
        // It must be created after the arrow and be fully opaque, or the needle's lower half would
        // show.
        var cover = UiBuilder.Shape(scene, t, "Bonus Dial Base", new Vector2(0.5f, 0f), new Vector2(0f, 105f), new Vector2(780f, 210f),
            ImageShape.RoundedRectangle, UiPalette.Card.WithAlpha(1f));
        cover.CornerRadius = 60f;
        var hubDot = UiBuilder.Shape(scene, t, "Bonus Hub", Center, hub, new Vector2(60f, 60f), ImageShape.Circle, Color.White);
        hubDot.RaycastTarget = false;
        // Created after the cover because it sits on top of it.
        needle.txtMulti = UiBuilder.Label(scene, t, "Bonus Multiplier", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(400f, 130f),
            "x2", 110f);
        needle.txtMulti.Color = UiPalette.Key;
        return needle;
    }

    /// <summary>
    /// Draws one side of a band as a ring segment that starts at the top and runs the given degrees
    /// clockwise or anticlockwise. Each side needs its own image, since a radial fill grows in one
    /// direction only.
    /// </summary>
    private static void Wedge(Scene scene, Transform parent, string name, Vector2 hub, float degrees, bool clockwise, Color color)
    {
        var ring = UiBuilder.Shape(scene, parent, name, Center, hub, new Vector2(DialRadius * 2f, DialRadius * 2f), ImageShape.Circle, color);
        ring.RingThickness = DialRing;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillClockwise = clockwise;
        // Share of a full turn: 44 degrees gives about 0.122.
        ring.FillAmount = degrees / 360f;
    }

    /// <summary>
    /// The last arm serves x5, and would also colour any multiplier added to the dial without an
    /// arm of its own.
    /// </summary>
    private static Color BandColor(int multi) => multi switch
    {
        2 => UiPalette.Diamond,
        3 => UiPalette.Play,
        4 => UiPalette.Action,
        _ => UiPalette.Danger,
    };

    /// <summary>
    /// The position is relative to the screen's centre and repeats the card's diamond: card (0,
    /// 330) plus icon (-300, 65) gives (-300, 395). Move either and the burst's starting point has
    /// to follow.
    /// </summary>
    private static CoinAnimator BuildCoins(Scene scene, Transform screen, Vector2 position, RectTransform? target)
    {
        var origin = UiBuilder.Element(scene, screen, "Reward Coins", Center, position, new Vector2(10f, 10f));
        var animator = origin.GameObject.AddComponent<CoinAnimator>();
        animator.target = target;
        for (var i = 0; i < RewardCoins; i++)
        {
            var coin = UiBuilder.Shape(scene, origin.Transform, "Reward Coin " + i, Center, Vector2.Zero, new Vector2(90f, 90f),
                ImageShape.Icon, UiPalette.Diamond, IconKind.Diamond);
            // Zero scale keeps the coins invisible until something scales them up, though the
            // objects stay active.
            coin.Transform.LocalScale = Vector3.Zero;
        }
        return animator;
    }

    private static LevelFailedScreen BuildLevelFailed(Scene scene, Transform canvas)
    {
        var backdrop = UiBuilder.FullScreenPanel(scene, canvas, "Level Failed Screen", UiPalette.Backdrop);
        backdrop.RaycastTarget = true;
        var screen = backdrop.GameObject.AddComponent<LevelFailedScreen>();
        screen.layout = UiBuilder.Group(backdrop.GameObject, 0f);
        var t = backdrop.Transform;
        screen.txtLevel = UiBuilder.Label(scene, t, "Level Failed Caption", Top, new Vector2(0f, -250f), new Vector2(1000f, 170f), "LEVEL 1", 150f);
        UiBuilder.Label(scene, t, "Level Failed Subtitle", Top, new Vector2(0f, -385f), new Vector2(900f, 100f), "FAILED", 84f)
            .Color = UiPalette.Danger;

        var card = UiBuilder.Card(scene, t, "Level Failed Card", Center, new Vector2(0f, 140f), new Vector2(880f, 640f), UiPalette.Card, 56f);
        var c = card.Transform;
        var badge = UiBuilder.Shape(scene, c, "Level Failed Badge", Center, new Vector2(0f, 120f), new Vector2(280f, 280f), ImageShape.Circle,
            Color.White, IconKind.Cross);
        badge.ShapeColor = UiPalette.Danger;
        UiBuilder.Label(scene, c, "Level Failed Hint", Center, new Vector2(0f, -120f), new Vector2(820f, 90f), "SO CLOSE! TRY AGAIN", 60f);
        // Empty until a cause is written; the fixed hint above it is not kept in a field because
        // it does not change.
        screen.txtCause = UiBuilder.Label(scene, c, "Level Failed Cause", Center, new Vector2(0f, -215f), new Vector2(820f, 70f), "", 50f);
        screen.txtCause.Color = UiPalette.Danger;

        screen.btnSkip = UiBuilder.Button(scene, t, "Skip Button", Center, new Vector2(0f, -420f), new Vector2(640f, 170f),
            UiPalette.Video, "SKIP LEVEL", IconKind.Video, 68f);
        screen.btnRetry = UiBuilder.Button(scene, t, "Retry Button", Center, new Vector2(0f, -630f), new Vector2(640f, 180f),
            UiPalette.Play, "RETRY", IconKind.Play, 76f);
        screen.btnSkip.GameObject.AddComponent<Fx.ButtonEffects>();
        screen.btnRetry.GameObject.AddComponent<Fx.ButtonEffects>();
        // Escape is tied to retrying, not to the skip button with its video icon.
        Shell.EscapeTarget.Add(backdrop.GameObject, screen.btnRetry);
        return screen;
    }
}
