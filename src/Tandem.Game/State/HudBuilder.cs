/*
 * Creates the run's HUD objects in code and hands the parts that change during play to the
 * UiController. Build is the entry point: it makes a stretched root, then has one helper per
 * widget build its objects and return the component or group to store. Caption, counter, progress
 * bar and key slots sit in a row that is fitted to the width, while the balance gauge and the
 * throw hint hang directly from the root. FitProgressTrack is a separate call that looks the bar
 * up in the scene, so it has an effect only after Build has run there.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Fx;
using Tandem.Game.Ui;
namespace Tandem.Game.State;

/// <summary>Builds the run's HUD: level caption, progress bar, diamond counter, key slots, balance gauge and the throw hint.</summary>
public static class HudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with y counted from the bottom. Offsets from a top
    /// anchor are therefore negative to move down into the screen.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(Scene scene, Transform canvas, UiController ui)
    {
        var hud = UiBuilder.Stretched(scene, canvas, "HUD").Transform;
        FeverBlink.Create(scene, hud);
        ui.hitFlash = HitFlash.Create(scene, hud);
        // The top row is laid out for the design width; a larger interface scale shrinks it back rather than overlap.
        var row = FitWidth.TopRow(scene, hud, "HUD Top Row", 1080f, 300f).Transform;

        ui.txtLevel = UiBuilder.Label(scene, row, "Level Caption", Top, new Vector2(0f, -120f), new Vector2(600f, 110f), "LEVEL 1", 84f);
        ui.txtDiamonds = UiBuilder.Counter(scene, row, "Diamond Counter", TopRight, new Vector2(-190f, -120f), IconKind.Diamond,
            UiPalette.Diamond, out var diamondIcon);
        ui.diamondsTarget = diamondIcon;

        // The bar is not stored on the controller. The local serves only the reservation below,
        // and FitProgressTrack finds the bar by its type.
        var progress = BuildProgressBar(scene, row);
        ui.keyTargets = BuildKeySlots(scene, row);
        ui.balanceBar = BuildBalanceBar(scene, hud);
        // What must always read clearly is kept free of hints and floating texts.
        Reserve(ui.txtLevel.GameObject, ui.txtDiamonds.Transform.Parent?.GameObject, progress.GameObject, ui.keyTargets.GameObject, ui.balanceBar.GameObject);
        ui.tutorialJump = BuildThrowHint(scene, hud);
        ui.lessonHint = LessonHint.Create(scene, hud);
        ui.finger = FingerAnimation.Create(scene, hud);
        Shell.PauseButton.Build(scene, hud);
    }

    /// <summary>Gives the progress bar's track the colour that stands out against the level's sky.</summary>
    public static void FitProgressTrack(Scene scene, Color sky)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Recolours the Image on the slider's own object. If the bar, its slider or that Image is
        // missing, the chain gives null and nothing changes.
        if (scene.FindObjectOfType<LevelProgressBar>()?.progressBar?.GameObject.GetComponent<Image>() is { } track) track.Color = UiPalette.BarTrackOver(sky);
    }

    private static void Reserve(params GameObject?[] items)
    {
        // Null entries are skipped, so a counter label without a parent simply reserves nothing.
        foreach (var item in items) item?.AddComponent<ReservedArea>();
    }

    private static LevelProgressBar BuildProgressBar(Scene scene, Transform hud)
    {
        var root = UiBuilder.Element(scene, hud, "Level Progress Bar", Top, new Vector2(0f, -235f), new Vector2(640f, 70f));
        // Pops in from nothing once the level scene starts.
        root.Transform.LocalScale = Vector3.Zero;
        // The component must sit on the zero-scaled root: its Start tweens its own transform to 1
        // and its Hide back to 0, so track and caps pop together.
        var bar = root.GameObject.AddComponent<LevelProgressBar>();
        var t = root.Transform;
        var slider = UiBuilder.ProgressBar(scene, t, "Progress Track", Center, Vector2.Zero, new Vector2(520f, 40f), UiPalette.Play);
        bar.progressBar = slider;
        // The 520-wide track ends at 260 either side of the middle. A 70-wide cap centred at 290
        // begins at 255, so it overlaps the track's end by 5.
        EndCap(scene, t, "Progress Start", -290f, UiPalette.Play, IconKind.Skate);
        EndCap(scene, t, "Progress Finish", 290f, UiPalette.Key, IconKind.Star);
        return bar;
    }

    private static void EndCap(Scene scene, Transform parent, string name, float x, Color color, IconKind icon)
    {
        var cap = UiBuilder.Shape(scene, parent, name, Center, new Vector2(x, 0f), new Vector2(70f, 70f), ImageShape.Circle, color, icon);
        cap.ShapeColor = color;
        cap.Color = Color.White;
    }

    private static Economy.KeyTargetsUI BuildKeySlots(Scene scene, Transform hud)
    {
        var row = UiBuilder.Shape(scene, hud, "Key Slots", TopLeft, new Vector2(200f, -120f), new Vector2(300f, 110f),
            ImageShape.RoundedRectangle, UiPalette.Pill);
        // Half the height of 110, which makes the ends full half circles. Change both together.
        row.CornerRadius = 55f;
        row.RaycastTarget = false;
        var slots = row.GameObject.AddComponent<Economy.KeyTargetsUI>();
        slots.layout = UiBuilder.Group(row.GameObject, 0f);
        // Read once, so the colours show the keys held at build time. A later pick-up has to
        // recolour its slot through keyTargets.
        var stored = GameManager.Keys;
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at -90, 0 and 90, leaving gaps of 10 between 80-wide slots. With 2 keys
            // stored, slots 0 and 1 are white and slot 2 is empty; above 3, all are white.
            var slot = UiBuilder.Shape(scene, row.Transform, "Key Slot " + i, Center, new Vector2(-90f + 90f * i, 0f), new Vector2(80f, 80f),
                ImageShape.Icon, i < stored ? Color.White : UiPalette.KeySlotEmpty, IconKind.Key);
            slot.RaycastTarget = false;
            slots.keyTargets.Add(slot);
        }
        return slots;
    }

    private static BalanceBar BuildBalanceBar(Scene scene, Transform hud)
    {
        var gauge = UiBuilder.Element(scene, hud, "Balance Bar", Top, new Vector2(0f, -420f), new Vector2(560f, 300f));
        var bar = gauge.GameObject.AddComponent<BalanceBar>();
        bar.layout = UiBuilder.Group(gauge.GameObject, 0f);
        var dial = UiBuilder.Card(scene, gauge.Transform, "Dial", Center, Vector2.Zero, new Vector2(560f, 280f), UiPalette.Pill, 140f);
        dial.RaycastTarget = false;
        // Only a picture: its width is not passed to the BalanceBar, so resizing it here does not
        // by itself move any limit.
        UiBuilder.Shape(scene, gauge.Transform, "Safe Zone", Center, new Vector2(0f, 0f), new Vector2(180f, 240f),
            ImageShape.RoundedRectangle, new Color(0.3f, 0.9f, 0.45f, 0.55f)).RaycastTarget = false;
        var hub = UiBuilder.Element(scene, gauge.Transform, "Arrow", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(24f, 220f));
        // Puts the pivot at the needle's foot, so turning the arrow transform swings the tip
        // instead of spinning the needle about its middle.
        hub.Pivot = new Vector2(0.5f, 0f);
        var needle = hub.GameObject.AddComponent<Image>();
        needle.Shape = ImageShape.RoundedRectangle;
        needle.CornerRadius = 12f;
        needle.Color = Color.White;
        needle.RaycastTarget = false;
        bar.arrow = hub.Transform;
        UiBuilder.Label(scene, gauge.Transform, "Balance Caption", new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(560f, 70f),
            "BALANCE!", 52f);
        // The gauge starts both inactive and with a transparent group, so showing it takes
        // activating the object and raising the alpha.
        gauge.GameObject.SetActive(false);
        return bar;
    }

    private static CanvasGroup BuildThrowHint(Scene scene, Transform hud)
    {
        // Below the pair's feet, so the hand never covers the skaters it teaches to throw.
        var hint = UiBuilder.Element(scene, hud, "Throw Hint", Center, new Vector2(0f, -600f), new Vector2(800f, 420f));
        var group = UiBuilder.Group(hint.GameObject, 0f);
        // Lets presses pass through the whole hint, including the arrow and caption, which do not
        // switch off their own raycasts here.
        group.BlocksRaycasts = false;
        var hand = UiBuilder.Shape(scene, hint.Transform, "Hand", Center, new Vector2(0f, 90f), new Vector2(240f, 240f),
            ImageShape.Icon, Color.White, IconKind.Hand);
        hand.RaycastTarget = false;
        // A turn of 270 degrees about z equals a quarter turn clockwise, which brings a
        // right-pointing icon to point down.
        UiBuilder.Shape(scene, hint.Transform, "Down Arrow", Center, new Vector2(190f, 90f), new Vector2(110f, 110f),
            ImageShape.Icon, UiPalette.Key, IconKind.Arrow).Transform.LocalEulerAngles = new Vector3(0f, 0f, 270f);
        UiBuilder.Label(scene, hint.Transform, "Hint Caption", Center, new Vector2(0f, -120f), new Vector2(800f, 90f),
            "PULL DOWN, RELEASE TO THROW", 50f);
        return group;
    }
}
