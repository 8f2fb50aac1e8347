/*
 * Runs the pose browser: a search fills Results, MakeResultButtons turns them into buttons, and
 * showing one goes through ShowResult to Show, which sets up the selected avatar, prop and
 * partners. PrepareSearch undoes the shown pose at the start of a search. The arrow keys and the
 * add and remove edits depend on currentViewedPoseData, which Show sets and PrepareSearch clears.
 * Tag edits end in AfterTagEdit, which collects the library's tags into the tag monitor before the
 * tag lists are re-enabled to read it. Search and edit text is upper-cased and compared exactly
 * with stored tags.
 */
using System.Numerics;
using System.Text;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.UI;
using Tandem.Game.Kit;
namespace Tandem.Game.Tools.PoseLib;

/// <summary>
/// The pose manager: searches the pose library by one or two tags, shows a found pose on the selected display avatar
/// (with its prop and partner avatars), steps through the results with the arrow keys and edits tags of the loaded
/// records (add, remove, rename across the library). Every outcome is written to <see cref="LastActionMessage"/>.
/// </summary>
public sealed class PosesManagerController : Component
{
    public enum AvatarColorInManager
    {
        RED = 0,
        BLUE = 1,
    }

    public enum TypeOfSearh
    {
        SINGLE = 0,
        DOUBLE = 1,
    }

    public enum AuxQuantity
    {
        NONE = 0,
        ONE = 1,
        TWO = 2,
        THREE = 3,
    }

    public const string MissingTagMonitorMessage = "Please send the contents of <<SendToResources>> folder to your project's <<Resouces>> folder. If you don't know how to follow this step check the Read me doc ";

    public AvatarColorInManager SelectedAvatarColorInManager = AvatarColorInManager.RED;
    public GameObject? AvatarRed;
    public GameObject? AvatarBLUE;
    public GameObject? AvatarAuxiliar1;
    public GameObject? AvatarAuxiliar2;
    public GameObject? AvatarAuxiliar3;
    /// <summary>
    /// Tells SwitchAvatar whether to copy the other avatar's controller and place. It turns true
    /// with the first shown pose and stays so through later searches, so a switch then copies the
    /// resting state.
    /// </summary>
    public bool avatarHasPoseApplied;

    public TagList1Controller? myTagList1Controller;
    public TagList2Controller? myTagList2Controller;

    public InputField? Tag1InputField;
    public InputField? Tag2InputField;
    public InputField? AddTagInputField;
    public InputField? RemoveTagInputField;
    public InputField? SubstituteAllInputField;
    public InputField? NewTagInputField;

    public Text? LastActionMessage;
    public Text? TagsText;
    public Text? currentPoseText;

    public GameObject? buttonTemplate;
    public GameObject? buttonTemplate2;

    /// <summary>
    /// Null until a pose is shown and again after any search attempt, even one with an empty field.
    /// ShowPartner puts a partner's record here too.
    /// </summary>
    public PoseData? currentViewedPoseData;
    public List<PoseData> Results = [];
    public List<PoseData> Results2 = [];
    /// <summary>
    /// Runs in step with ButtonsFoundTitles and the start of Results, so one index serves them; it
    /// is shorter than Results if a copy can't be made.
    /// </summary>
    public List<GameObject> ButtonsFound = [];
    public List<string> ButtonsFoundTitles = [];
    public int currentButton;
    public List<GameObject> ButtonsFound2 = [];
    public TypeOfSearh currentTypeOfSearch = TypeOfSearh.SINGLE;
    public AuxQuantity currentAuxQuantity = AuxQuantity.NONE;
    public bool FirstSearch;
    public ObjectTemplate? NecessaryProp;
    public bool PlusRotationOn;
    public float rotationSpeed = 80f;
    public AnimatorController? TPose;

    /// <summary>Rows of result buttons before a new column starts.</summary>
    public int resultRows = 12;

    private GameObject? propInstance;

    /// <summary>The prop instance of the shown pose, or null.</summary>
    public GameObject? PropInstance => propInstance;

    /// <summary>
    /// Collects the tags before refreshing, because the tag lists read the monitor at the moment
    /// they are enabled.
    /// </summary>
    protected override void Start()
    {
        avatarHasPoseApplied = false;
        BuildTagList();
        RefreshTagLists();
    }

    /// <summary>Collects every distinct tag of the library into the tag monitor, in order of first appearance.</summary>
    public void BuildTagList()
    {
        var monitor = Host.Resources.Load<TagMonitor>(PoseLibraryPaths.TagMonitor);
        if (monitor is null)
        {
            Host.Log.Info(MissingTagMonitorMessage);
            return;
        }
        monitor.CurrentTags = [];
        // Poses tagged [A, B] and [B, null, C] give A, B, C: nulls are dropped and a repeated tag
        // keeps its first place. The comparison is exact, so tags differing only in case are
        // listed separately.
        var all = new List<string>();
        foreach (var pose in Library())
            foreach (var tag in pose.Tags ?? [])
                if (tag is not null) all.Add(tag);
        var distinct = new List<string>();
        foreach (var tag in all)
            if (!distinct.Contains(tag)) distinct.Add(tag);
        monitor.CurrentTags = [.. distinct];
    }

    /// <summary>Every pose of the library, in the resources' order.</summary>
    public List<PoseData> Library() => Host.Resources.LoadAll<PoseData>(PoseLibraryPaths.PoseDatas);

    /// <summary>
    /// Resets the stage before checking the text, so an empty field still clears the shown pose but
    /// leaves the earlier result buttons in place. The arrow keys then wait until a pose has been
    /// shown again.
    /// </summary>
    public void SingleSearch()
    {
        PrepareSearch();
        currentTypeOfSearch = TypeOfSearh.SINGLE;
        var raw = Tag1InputField?.Text ?? "";
        if (raw.Length == 0)
        {
            Say("PLEASE ADD A TAG IN THE INPUTFIELD BEFORE DOING THE SEARCH");
            return;
        }
        ClearResults();
        var tag = raw.ToUpperInvariant();
        foreach (var pose in Library())
            if (HasTag(pose, tag)) Results.Add(pose);
        MakeResultButtons();
        Say(Results.Count + " RESUTLS OBTAINED FOR TAG '" + tag + "'!");
    }

    /// <summary>
    /// Narrows in two passes: if the first tag matches poses P, Q and R and the second only Q and
    /// S, Results2 becomes P, Q, R and Results just Q. Entering the same tag twice gives the same
    /// poses as a single search.
    /// </summary>
    public void DoubleSearch()
    {
        PrepareSearch();
        currentTypeOfSearch = TypeOfSearh.DOUBLE;
        var raw1 = Tag1InputField?.Text ?? "";
        var raw2 = Tag2InputField?.Text ?? "";
        if (raw1.Length == 0 || raw2.Length == 0)
        {
            Say("PLEASE ADD A TAG IN THE INPUTFIELDS BEFORE DOING THE SEARCH");
            return;
        }
        ClearResults();
        var tag1 = raw1.ToUpperInvariant();
        var tag2 = raw2.ToUpperInvariant();
        foreach (var pose in Library())
            if (HasTag(pose, tag1)) Results2.Add(pose);
        foreach (var pose in Results2)
            if (HasTag(pose, tag2)) Results.Add(pose);
        MakeResultButtons();
        Say(Results.Count + " RESUTLS OBTAINED FOR TAG '" + tag1 + "' AND TAG '" + tag2 + "'!");
    }

    /// <summary>Shows the pose of a result button and makes it the current result.</summary>
    public void ShowResult(ButtonTagResults button)
    {
        if (button.ReferencedPoseData is null) return;
        var title = button.myText?.Value ?? button.ReferencedPoseData.Name;
        // Finds the position through the caption, which MakeResultButtons stored in the same order
        // as the buttons. An unknown title leaves currentButton alone, and the pose is still
        // shown.
        var index = ButtonsFoundTitles.IndexOf(title);
        if (index >= 0) currentButton = index;
        Show(button.ReferencedPoseData, button.UpdateMessage, button.AnimationName, button.TagsText);
    }

    /// <summary>Shows a partner pose on the display avatar; the current result stays as it was.</summary>
    public void ShowPartner(ButtonAvatarAux button)
    {
        // Show makes the partner the current pose, so tag edits now go to the partner's record. As
        // currentButton is untouched, Up and Down continue from the result last chosen.
        if (button.ReferencedPoseData is null) return;
        Show(button.ReferencedPoseData, button.UpdateMessage, button.AnimationName, button.TagsText);
    }

    public void ColorAvatarActivatorInManagerRed() => SwitchAvatar(AvatarColorInManager.RED);

    public void ColorAvatarActivatorInManagerBlue() => SwitchAvatar(AvatarColorInManager.BLUE);

    /// <summary>
    /// Checks the text first, then that a pose is shown, and changes nothing if either fails. The
    /// tag goes to the end of a new array without a duplicate check: [A, B] plus a typed b becomes
    /// [A, B, B].
    /// </summary>
    public void AddTagToCurrentPoseData()
    {
        var tag = (AddTagInputField?.Text ?? "").ToUpperInvariant();
        if (tag.Length == 0)
        {
            Say("Please add a Tag to use <<Add Tag Function>>");
            return;
        }
        if (currentViewedPoseData is null)
        {
            Say("Please view a Pose first in order to use <<Add Tag Function>>");
            return;
        }
        currentViewedPoseData.Tags = [.. currentViewedPoseData.Tags ?? [], tag];
        Say("Tag '" + tag + "' succesfully added to current viewed pose!");
        AddTagInputField!.Text = "";
        AfterTagEdit();
    }

    public void RemoveTagCurrentPoseData()
    {
        var tag = (RemoveTagInputField?.Text ?? "").ToUpperInvariant();
        if (tag.Length == 0)
        {
            Say("Please add a Tag to use <<Remove Tag Function>>");
            return;
        }
        if (currentViewedPoseData is null)
        {
            Say("Please view a Pose first in order to use <<Remove Tag Function>>");
            return;
        }
        var tags = new List<string>(currentViewedPoseData.Tags ?? []);
        // List.Remove takes out just the first match, so removing A from [A, B, A] leaves [B, A].
        // When nothing matches, the record and the typed text both stay as they were.
        if (!tags.Remove(tag))
        {
            Say("You tried to erase a non existent tag from the current viewed pose!");
            return;
        }
        currentViewedPoseData.Tags = [.. tags];
        Say("Tag '" + tag + "' succesfully erased from current viewed pose!");
        RemoveTagInputField!.Text = "";
        AfterTagEdit();
    }

    /// <summary>
    /// Works without a shown pose and writes straight into the Tags arrays. With A changed to B,
    /// [A, C] becomes [B, C] and [A, B] becomes [B, B], which BuildTagList then lists as one B.
    /// Both fields are emptied even when no tag matched.
    /// </summary>
    public void SubstituteTagInAll()
    {
        var old = (SubstituteAllInputField?.Text ?? "").ToUpperInvariant();
        var replacement = (NewTagInputField?.Text ?? "").ToUpperInvariant();
        if (old.Length == 0 || replacement.Length == 0)
        {
            Say("Please add fill Tag to change and New Tag fields in order to use <<Remove Tag Function>>");
            return;
        }
        var replaced = false;
        foreach (var pose in Library())
        {
            var tags = pose.Tags ?? [];
            for (var i = 0; i < tags.Length; i++)
            {
                if (tags[i] != old) continue;
                tags[i] = replacement;
                replaced = true;
            }
        }
        Say(replaced
            ? "You changed tag '" + old + "' for tag '" + replacement + "'sucessfully!"
            : "Seems like tag '" + old + "' doesn't even exists...");
        SubstituteAllInputField!.Text = "";
        NewTagInputField!.Text = "";
        AfterTagEdit();
    }

    protected override void Update()
    {
        var input = Host.Input;
        // Keys typed into a field belong to the field.
        if (EventSystem.For(Host)?.Selected is InputField { IsFocused: true }) return;
        if (input.GetKeyUp(Key.Space)) PlusRotationOn = !PlusRotationOn;
        // Scaling by DeltaTime keeps the turning speed the same at any frame rate. This runs
        // before the null check, so the turntable works with no pose shown.
        if (PlusRotationOn) Transform.Rotate(new Vector3(0f, rotationSpeed * Time.DeltaTime, 0f), self: false);
        if (currentViewedPoseData is null) return;
        // Stops at both ends without wrapping: with three buttons, Down moves through 0, 1, 2 and
        // then does nothing, and Up does nothing at 0.
        if (input.GetKeyDown(Key.Down) && currentButton + 1 < ButtonsFound.Count) ClickResult(currentButton + 1);
        else if (input.GetKeyDown(Key.Up) && currentButton > 0 && currentButton - 1 < ButtonsFound.Count) ClickResult(currentButton - 1);
    }

    private void ClickResult(int index)
    {
        var button = ButtonsFound[index].GetComponent<ButtonTagResults>();
        if (button is not null) ShowResult(button);
    }

    /// <summary>
    /// Takes the shown pose off the stage and returns the selected avatar to TPose at the origin.
    /// Result buttons are left for ClearResults, which runs only once the search text has passed
    /// its check.
    /// </summary>
    private void PrepareSearch()
    {
        ButtonLayout.DestroyAll(ButtonsFound2);
        DestroyProp();
        var avatar = SelectedAvatar();
        if (avatar is not null)
        {
            SetController(avatar, TPose);
            avatar.Transform.Position = Vector3.Zero;
            avatar.Transform.Rotation = Quaternion.Identity;
        }
        currentViewedPoseData = null;
        if (currentPoseText is not null) currentPoseText.Value = "";
        if (TagsText is not null) TagsText.Value = "";
        HidePartners();
    }

    private void ClearResults()
    {
        // The button objects must be destroyed while the list still refers to them, so this comes
        // before Clear. FirstSearch turns true once a search has made at least one button; before
        // that there is nothing to destroy.
        if (FirstSearch) ButtonLayout.DestroyAll(ButtonsFound);
        ButtonsFound.Clear();
        ButtonsFoundTitles.Clear();
        Results.Clear();
        Results2.Clear();
    }

    private void MakeResultButtons()
    {
        for (var i = 0; i < Results.Count; i++)
        {
            var pose = Results[i];
            var copy = ButtonLayout.Copy(buttonTemplate, i, resultRows);
            if (copy is null) break;
            var label = ButtonLayout.Caption(copy, pose.Name);
            BindPoseButton<ButtonTagResults>(copy, pose, label);
            ButtonsFound.Add(copy);
            ButtonsFoundTitles.Add(pose.Name);
        }
        currentButton = 0;
        if (ButtonsFound.Count > 0) FirstSearch = true;
    }

    /// <summary>
    /// Clears the last pose's partner buttons, prop and partners before placing anything new, so
    /// nothing from it lingers when the new pose needs fewer. The label arguments come from the
    /// button; a null one falls back to the manager's own label.
    /// </summary>
    private void Show(PoseData pose, Text? message, Text? name, Text? tagsLabel)
    {
        currentViewedPoseData = pose;
        ButtonLayout.DestroyAll(ButtonsFound2);
        DestroyProp();
        avatarHasPoseApplied = true;
        HidePartners();

        var avatar = SelectedAvatar();
        if (avatar is not null) Place(avatar, pose);

        if (pose.UsesAProp && pose.poseProp is not null)
        {
            NecessaryProp = pose.poseProp;
            propInstance = pose.poseProp.Instantiate(Scene, pose.PropPosition, pose.PropRotation);
            propInstance.Transform.LocalScale = pose.PropSize;
        }

        // Update ignores keys while a field has the focus, so the selection is dropped to let the
        // arrow keys step on from this pose.
        EventSystem.For(Host)?.SetSelected(null);
        var shown = message ?? LastActionMessage;
        if (shown is not null) shown.Value = "Loaded animation '" + pose.Name + "'!";
        var title = name ?? currentPoseText;
        if (title is not null) title.Value = pose.Name;
        var tags = tagsLabel ?? TagsText;
        if (tags is not null) tags.Value = TagLine(pose);

        currentAuxQuantity = AuxQuantity.NONE;
        // The record counts the main avatar too, so TWO means one partner, and any value not
        // listed means none.
        var partners = pose.currentNecessaryAvatars switch
        {
            PoseData.NecessaryAvatars.TWO => 1,
            PoseData.NecessaryAvatars.THREE => 2,
            PoseData.NecessaryAvatars.FOUR => 3,
            _ => 0,
        };
        for (var i = 0; i < partners; i++)
        {
            var partner = i switch { 0 => pose.PoseData2, 1 => pose.PoseData3, _ => pose.PoseData4 };
            var aux = i switch { 0 => AvatarAuxiliar1, 1 => AvatarAuxiliar2, _ => AvatarAuxiliar3 };
            if (partner is null) continue;
            if (aux is not null)
            {
                aux.SetActive(true);
                Place(aux, partner);
            }
            AddPartnerButton(partner, i);
            // Records the highest slot filled, not how many: if a pose for FOUR lacks only
            // PoseData3, the loop sets ONE, skips a step and ends at THREE.
            currentAuxQuantity = (AuxQuantity)(i + 1);
        }
    }

    private void AddPartnerButton(PoseData partner, int index)
    {
        var copy = ButtonLayout.Copy(buttonTemplate2, index, 4);
        if (copy is null) return;
        var label = ButtonLayout.Caption(copy, partner.Name);
        BindPoseButton<ButtonAvatarAux>(copy, partner, label);
        ButtonsFound2.Add(copy);
    }

    /// <summary>Makes <paramref name="copy"/> a button for <paramref name="pose"/>; labels it does not name its own are this manager's.</summary>
    private void BindPoseButton<T>(GameObject copy, PoseData pose, Text? label) where T : PoseButton, new()
    {
        var button = copy.GetComponent<T>() ?? copy.AddComponent<T>();
        button.ReferencedPoseData = pose;
        button.myPosesManagerController = this;
        button.myText = label;
        button.TagsText ??= TagsText;
        button.AnimationName ??= currentPoseText;
        button.UpdateMessage ??= LastActionMessage;
        copy.GetComponent<Button>()?.OnClick.AddListener(button.OnClick);
    }

    private void SwitchAvatar(AvatarColorInManager color)
    {
        SelectedAvatarColorInManager = color;
        var chosen = color == AvatarColorInManager.RED ? AvatarRed : AvatarBLUE;
        var other = color == AvatarColorInManager.RED ? AvatarBLUE : AvatarRed;
        // The selection is stored even when this returns, so later poses go to the chosen colour
        // whether or not it was already visible.
        if (chosen is null || chosen.ActiveSelf) return;
        if (avatarHasPoseApplied && other is not null)
        {
            SetController(chosen, other.GetComponentInChildren<KitAnimator>(includeInactive: true)?.Controller);
            chosen.Transform.Position = other.Transform.Position;
            chosen.Transform.Rotation = other.Transform.Rotation;
        }
        chosen.SetActive(true);
        other?.SetActive(false);
    }

    private void AfterTagEdit()
    {
        if (TagsText is not null) TagsText.Value = currentViewedPoseData is null ? "" : TagLine(currentViewedPoseData);
        BuildTagList();
        RefreshTagLists();
    }

    /// <summary>Disables and enables both tag lists, which makes their buttons again from the tag monitor.</summary>
    private void RefreshTagLists()
    {
        if (myTagList1Controller is not null)
        {
            myTagList1Controller.Enabled = false;
            myTagList1Controller.Enabled = true;
        }
        if (myTagList2Controller is not null)
        {
            myTagList2Controller.Enabled = false;
            myTagList2Controller.Enabled = true;
        }
    }

    private GameObject? SelectedAvatar() => SelectedAvatarColorInManager == AvatarColorInManager.RED ? AvatarRed : AvatarBLUE;

    private static void Place(GameObject avatar, PoseData pose)
    {
        SetController(avatar, pose.animatorController);
        avatar.Transform.Position = pose.AvatarPosition;
        avatar.Transform.Rotation = pose.AvatarRotation;
    }

    /// <summary>
    /// Looks through inactive objects too, because SwitchAvatar prepares an avatar before
    /// activating it. A null controller is ignored, so the avatar keeps the one it had.
    /// </summary>
    private static void SetController(GameObject avatar, AnimatorController? controller)
    {
        var animator = avatar.GetComponentInChildren<KitAnimator>(includeInactive: true);
        if (animator is not null && controller is not null) animator.Controller = controller;
    }

    private void HidePartners()
    {
        AvatarAuxiliar1?.SetActive(false);
        AvatarAuxiliar2?.SetActive(false);
        AvatarAuxiliar3?.SetActive(false);
    }

    private void DestroyProp()
    {
        // The prop may already have been destroyed elsewhere, so that is checked first; the field
        // is then cleared so that PropInstance reads null.
        if (propInstance is not null && !propInstance.IsDestroyed) propInstance.Destroy();
        propInstance = null;
    }

    private void Say(string message)
    {
        if (LastActionMessage is not null) LastActionMessage.Value = message;
    }

    /// <summary>
    /// Matches exactly and by case; callers pass text already in upper case, and a pose without a
    /// Tags array matches nothing.
    /// </summary>
    private static bool HasTag(PoseData pose, string tag)
    {
        var tags = pose.Tags;
        if (tags is null) return false;
        for (var i = 0; i < tags.Length; i++)
            if (tags[i] == tag) return true;
        return false;
    }

    /// <summary>The tags of a pose, each followed by a comma ("A,B,").</summary>
    public static string TagLine(PoseData pose)
    {
        var line = new StringBuilder();
        foreach (var tag in pose.Tags ?? []) line.Append(tag).Append(',');
        return line.ToString();
    }
}
