/*
 * Builds the stage for browsing and tagging poses: light, ground, camera, five avatars and the
 * panels, wired to one PosesManagerController that Build returns. The order in Build matters,
 * since the content must be registered before TagList loads the tag monitor, and TPose must be set
 * before Avatar reads it. BuildUi then stores the fields and labels it makes in the manager's
 * public fields. Clicks on fixed buttons reach the manager through Bind, while result, partner and
 * tag buttons are prepared here as inactive templates to be copied at run time.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Kit;
using Tandem.Game.Skaters;
using Tandem.Game.Ui;
namespace Tandem.Game.Tools.PoseLib;

/// <summary>
/// The pose manager's scene: the library registered in the resources at start-up, a turntable with the red and
/// blue display avatars and three partner avatars, and the tool's panels (search, results, tag lists, tag edits).
/// </summary>
public static class PoseLibraryScene
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upward, so (0, 1) is the top left and a
    /// negative y offset moves down from it.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Color Panel = new(0.1f, 0.12f, 0.2f, 0.78f);
    private static readonly Color Chip = new(0.25f, 0.32f, 0.55f);

    public static PosesManagerController Build(Scene scene)
    {
        var host = scene.Host;
        // Goes first, because TagList later loads the tag monitor from the host's resources and
        // keeps whatever that load returns.
        PoseLibraryContent.Register(host);
        KitStage.Sun(scene);
        KitStage.Ground(scene, new Vector2(12f, 12f), new Color(0.78f, 0.8f, 0.86f));
        KitStage.MainCamera(scene, new Vector3(0, 1.5f, 5.2f), new Vector3(0, 0.9f, 0));

        var root = scene.CreateObject("PosesManager");
        // The avatars become children of this object. The manager's turntable rotates its own
        // Transform, so that parenting is what makes them turn with it.
        var manager = root.AddComponent<PosesManagerController>();
        // Must be set before the Avatar calls below, which hand it to each animator; the manager
        // also returns to it at the start of a search.
        manager.TPose = KitControllers.TPose();
        // Red starts as the one visible avatar, which agrees with the manager's initial selection
        // of RED. If a different avatar started active, poses would go to a hidden figure until
        // the user switched.
        manager.AvatarRed = Avatar(scene, root.Transform, "AvatarRed", BodyStyle.Male0 with { Top = new Color(0.85f, 0.2f, 0.2f) }, manager, true);
        manager.AvatarBLUE = Avatar(scene, root.Transform, "AvatarBLUE", BodyStyle.Female0 with { Top = new Color(0.2f, 0.4f, 0.95f) }, manager, false);
        manager.AvatarAuxiliar1 = Avatar(scene, root.Transform, "AvatarAuxiliar1", BodyStyle.Female0, manager, false);
        manager.AvatarAuxiliar2 = Avatar(scene, root.Transform, "AvatarAuxiliar2", BodyStyle.Male0 with { Top = new Color(0.3f, 0.6f, 0.3f) }, manager, false);
        manager.AvatarAuxiliar3 = Avatar(scene, root.Transform, "AvatarAuxiliar3", BodyStyle.Female0 with { Top = new Color(0.9f, 0.6f, 0.2f) }, manager, false);

        BuildUi(scene, manager);
        return manager;
    }

    /// <summary>
    /// Returns the object whose KitAnimator the manager later finds again with
    /// GetComponentInChildren. That lookup includes inactive objects, so a figure hidden here can
    /// still be given a controller before it is shown.
    /// </summary>
    private static GameObject Avatar(Scene scene, Transform parent, string name, BodyStyle style, PosesManagerController manager, bool active)
    {
        var animator = KitBodyBuilder.Build(scene, name, style, parent);
        animator.Controller = manager.TPose;
        animator.GameObject.SetActive(active);
        return animator.GameObject;
    }

    private static void BuildUi(Scene scene, PosesManagerController manager)
    {
        var canvas = KitStage.Canvas(scene, "Canvas");

        var header = UiBuilder.Shape(scene, canvas, "Header", new Vector2(0.5f, 1f), new Vector2(0, -95f), new Vector2(1060f, 170f), ImageShape.RoundedRectangle, Panel);
        UiBuilder.Label(scene, header.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -35f), new Vector2(1000f, 60f), "POSE LIBRARY", 44f);
        manager.LastActionMessage = UiBuilder.Label(scene, header.Transform, "LastActionMessage", new Vector2(0.5f, 1f), new Vector2(0, -90f), new Vector2(1020f, 44f), "", 28f);
        manager.currentPoseText = UiBuilder.Label(scene, header.Transform, "currentPoseText", new Vector2(0.5f, 1f), new Vector2(0, -135f), new Vector2(500f, 40f), "", 30f);

        // Search block, top left.
        var search = UiBuilder.Shape(scene, canvas, "Search", TopLeft, new Vector2(200f, -330f), new Vector2(380f, 260f), ImageShape.RoundedRectangle, Panel);
        var center = new Vector2(0.5f, 1f);
        // Both search fields have to exist before the TagList calls further down, which take the
        // field's current value as an argument. A field assigned later would leave the tag buttons
        // with null, and their OnClick would do nothing.
        manager.Tag1InputField = KitStage.Field(scene, search.Transform, "Tag1InputField", center, new Vector2(0, -40f), new Vector2(340f, 54f), "first tag");
        manager.Tag2InputField = KitStage.Field(scene, search.Transform, "Tag2InputField", center, new Vector2(0, -102f), new Vector2(340f, 54f), "second tag");
        Bind(KitStage.SmallButton(scene, search.Transform, "SingleSearch", center, new Vector2(-88f, -165f), new Vector2(164f, 52f), UiPalette.Play, "1 TAG"), manager.SingleSearch);
        Bind(KitStage.SmallButton(scene, search.Transform, "DoubleSearch", center, new Vector2(88f, -165f), new Vector2(164f, 52f), UiPalette.Play, "2 TAGS"), manager.DoubleSearch);
        Bind(KitStage.SmallButton(scene, search.Transform, "Red", center, new Vector2(-88f, -225f), new Vector2(164f, 48f), new Color(0.85f, 0.2f, 0.2f), "RED"), manager.ColorAvatarActivatorInManagerRed);
        Bind(KitStage.SmallButton(scene, search.Transform, "Blue", center, new Vector2(88f, -225f), new Vector2(164f, 48f), new Color(0.2f, 0.4f, 0.95f), "BLUE"), manager.ColorAvatarActivatorInManagerBlue);

        // Tag lists, down the left edge: a tag button fills the first or the second search field.
        UiBuilder.Label(scene, canvas, "TagList1Title", TopLeft, new Vector2(140f, -490f), new Vector2(260f, 34f), "TAGS -> FIRST", 24f);
        // The sign of x also picks the side: 14 anchors this list to the top left, while -264
        // anchors the second one to the top right.
        manager.myTagList1Controller = TagList<TagList1Controller, ButtonTagList1Button>(scene, canvas, "TagList1", new Vector2(14f, -525f), manager.Tag1InputField);
        UiBuilder.Label(scene, canvas, "TagList2Title", TopRight, new Vector2(-140f, -790f), new Vector2(260f, 34f), "TAGS -> SECOND", 24f);
        manager.myTagList2Controller = TagList<TagList2Controller, ButtonTagList2Button>(scene, canvas, "TagList2", new Vector2(-264f, -825f), manager.Tag2InputField);

        // Results, down the right edge, and the partner buttons under the avatar.
        UiBuilder.Label(scene, canvas, "ResultsTitle", TopRight, new Vector2(-150f, -205f), new Vector2(280f, 40f), "RESULTS", 30f);
        manager.buttonTemplate = Template(scene, canvas, "Result", TopRight, new Vector2(-150f, -250f), new Vector2(270f, 44f), UiPalette.Action);
        // Replaces the default of 12, so the results at indexes 0 to 9 fill the first column and
        // index 10 starts the second.
        manager.resultRows = 10;
        manager.buttonTemplate.AddComponent<ButtonTagResults>();
        manager.buttonTemplate2 = Template(scene, canvas, "Partner", new Vector2(0.5f, 0f), new Vector2(-300f, 560f), new Vector2(280f, 44f), UiPalette.Video);
        manager.buttonTemplate2.AddComponent<ButtonAvatarAux>();
        manager.TagsText = UiBuilder.Label(scene, canvas, "TagsText", new Vector2(0.5f, 0f), new Vector2(0, 500f), new Vector2(1000f, 40f), "", 28f);

        // Tag edits, along the bottom.
        var edits = UiBuilder.Shape(scene, canvas, "Edits", new Vector2(0.5f, 0f), new Vector2(0, 230f), new Vector2(1060f, 420f), ImageShape.RoundedRectangle, Panel);
        var left = new Vector2(0f, 1f);
        manager.AddTagInputField = KitStage.Field(scene, edits.Transform, "AddTagInputField", left, new Vector2(250f, -50f), new Vector2(460f, 56f), "tag to add");
        Bind(KitStage.SmallButton(scene, edits.Transform, "AddTag", left, new Vector2(760f, -50f), new Vector2(460f, 56f), UiPalette.Play, "ADD TO POSE"), manager.AddTagToCurrentPoseData);
        manager.RemoveTagInputField = KitStage.Field(scene, edits.Transform, "RemoveTagInputField", left, new Vector2(250f, -125f), new Vector2(460f, 56f), "tag to remove");
        Bind(KitStage.SmallButton(scene, edits.Transform, "RemoveTag", left, new Vector2(760f, -125f), new Vector2(460f, 56f), UiPalette.Danger, "REMOVE FROM POSE"), manager.RemoveTagCurrentPoseData);
        manager.SubstituteAllInputField = KitStage.Field(scene, edits.Transform, "SubstituteAllInputField", left, new Vector2(250f, -200f), new Vector2(460f, 56f), "tag to change");
        manager.NewTagInputField = KitStage.Field(scene, edits.Transform, "NewTagInputField", left, new Vector2(760f, -200f), new Vector2(460f, 56f), "new tag");
        Bind(KitStage.SmallButton(scene, edits.Transform, "SubstituteAll", left, new Vector2(530f, -275f), new Vector2(1000f, 56f), UiPalette.Action, "CHANGE IN WHOLE LIBRARY"), manager.SubstituteTagInAll);
        UiBuilder.Label(scene, edits.Transform, "Keys", left, new Vector2(530f, -360f), new Vector2(1000f, 60f),
            "Up / Down: previous / next result  ·  Space: turntable", 28f);
    }

    /// <summary>
    /// Pairs a list with its button type, because the list looks up TButton on a copy and gives no
    /// click action to a copy without it.
    /// </summary>
    private static TList TagList<TList, TButton>(Scene scene, Transform canvas, string name, Vector2 position, InputField? field)
        where TList : TagListController<TButton>, new()
        where TButton : TagListButton, new()
    {
        var holder = UiBuilder.Element(scene, canvas, name, position.X < 0f ? TopRight : TopLeft, position, new Vector2(10f, 10f));
        holder.Pivot = new Vector2(0f, 1f);
        var template = Template(scene, holder.Transform, name + "Button", TopLeft, new Vector2(60f, -15f), new Vector2(120f, 30f), Chip);
        var button = template.AddComponent<TButton>();
        // The list sets the caption and click listener on each copy but not the field, so the
        // field has to be on the template for copies to carry it.
        button.InputFieldText = field;
        // The template was switched off in Template, so its text is only found when inactive
        // objects are included.
        button.myText = template.GetComponentInChildren<Text>(includeInactive: true);
        var list = holder.GameObject.AddComponent<TList>();
        list.buttonTemplate = template;
        // The manager's BuildTagList loads the same path and replaces CurrentTags on what it gets.
        // The list reads that array afresh whenever it is enabled, which the manager triggers from
        // Start and after tag edits.
        list.myTagMonitor = scene.Host.Resources.Load<TagMonitor>(PoseLibraryPaths.TagMonitor);
        return list;
    }

    /// <summary>An inactive button that lists copy; its caption is the first text under it.</summary>
    private static GameObject Template(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var button = KitStage.SmallButton(scene, parent, name, anchor, position, size, color, "");
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static void Bind(Button button, Action action) => button.OnClick.AddListener(action);
}
