/*
 * Start first runs the requested authoring steps, which give avatars their controllers and
 * numbered pose records, and then shows view 0. From then on Update polls the keys: releasing an
 * arrow changes ActualPose, and ShowView activates the matching view and rebuilds the caption.
 * Writing the records can be requested at any time while the scene runs, because Update checks
 * that switch each frame. Avatars are matched to controllers and records purely by their order
 * across the views, so reordering views or children changes who gets what.
 */
using System.Numerics;
using System.Text;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Kit;
namespace Tandem.Game.Tools.PoseLib;

/// <summary>
/// Shows prepared views of posed avatars one at a time and steps through them with the arrow keys. Each view's
/// children are its avatars plus one child tagged "MainCamera". With the authoring switches set it hands
/// controllers and pose records to the avatars and writes each avatar's placement and tags into its record.
/// </summary>
public sealed class DemoSceneManager : Component
{
    public string packTitle = "";
    public GameObject?[] Views = [];
    /// <summary>
    /// Degrees per second.
    /// </summary>
    public float rotationSpeed = 80f;
    public Text? PosesNames;
    public Text? titleText;

    /// <summary>Index of the last view.</summary>
    public int TotalNumberPoses;
    public int ActualPose;
    /// <summary>
    /// Toggled by releasing Space; while true, the shown view's avatars keep turning.
    /// </summary>
    public bool PlusRotationOn;

    public bool SetControllers;
    /// <summary>
    /// Common start of the controller names; HandOutControllers appends 1, 2, 3 and so on, up to
    /// totalInThisSeries.
    /// </summary>
    public string actualSeries = "Elders_2_";
    public int totalInThisSeries;
    public bool DistributePoseDatas;
    /// <summary>
    /// Number of the record given to the first avatar; the others count up from it.
    /// </summary>
    public int PoseDataDigitToStartWith;
    public bool WriteInfIntoPoseData;

    protected override void Start()
    {
        // Runs before ShowView, because the caption is built from the controllers' names.
        if (SetControllers)
        {
            HandOutControllers();
            SetControllers = false;
        }
        if (DistributePoseDatas)
        {
            var avatars = Avatars();
            for (var i = 0; i < avatars.Count; i++)
            {
                // The number follows the avatar's position, not the count of setters: starting at
                // 10, the third avatar gets record 12 even when the second has no setter.
                var setter = avatars[i].GetComponent<PoseDataSetter>();
                if (setter is not null) setter.AssignedPoseData = Host.Resources.Load<PoseData>(PoseLibraryPaths.PoseDatasTemp + (PoseDataDigitToStartWith + i));
            }
            DistributePoseDatas = false;
        }
        if (titleText is not null) titleText.Value = packTitle;
        ActualPose = 0;
        ShowView();
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyUp(Key.Space)) PlusRotationOn = !PlusRotationOn;
        if (PlusRotationOn) TurnAvatars(rotationSpeed * Time.DeltaTime);
        if (input.GetKeyUp(Key.Right)) ChangePoseForward();
        if (input.GetKeyUp(Key.Left)) ChangePoseBackward();
        // Checked after the turning above, so a record stores the rotation the avatar has at this
        // moment, including any turn made so far.
        if (WriteInfIntoPoseData)
        {
            WriteRecords();
            WriteInfIntoPoseData = false;
            Host.Log.Info("done");
        }
    }

    /// <summary>The index of the last view that exists: <see cref="TotalNumberPoses"/> kept within the views.</summary>
    public int LastView => Math.Clamp(TotalNumberPoses, 0, Math.Max(0, (Views?.Length ?? 0) - 1));

    public void ChangePoseForward()
    {
        // Wraps at the end: with LastView 3, index 2 goes to 3 and 3 goes to 0. An index already
        // beyond the last view also returns to 0.
        ActualPose = ActualPose >= LastView ? 0 : ActualPose + 1;
        ShowView();
    }

    public void ChangePoseBackward()
    {
        ActualPose = ActualPose <= 0 ? LastView : ActualPose - 1;
        ShowView();
    }

    private void ShowView()
    {
        var views = Views ?? [];
        // Visits all views rather than just the previous one, so whatever was active in the scene
        // at the start is switched off too.
        for (var i = 0; i < views.Length; i++) views[i]?.SetActive(i == ActualPose);
        if (PosesNames is null) return;
        var names = new StringBuilder();
        if (ActualPose < views.Length && views[ActualPose] is { } view)
        {
            foreach (var avatar in AvatarsOf(view))
            {
                if (names.Length > 0) names.Append(" & ");
                // Falls back to the avatar's object name when it has no animator or the animator
                // has no controller.
                names.Append(avatar.GetComponentInChildren<KitAnimator>(includeInactive: true)?.Controller?.Name ?? avatar.Name);
            }
        }
        PosesNames.Value = names.ToString();
    }

    private void HandOutControllers()
    {
        // The series name becomes part of a resource path, so only a plain name is accepted;
        // otherwise the avatars keep the controllers they have.
        if (!PoseLibraryPaths.IsPlainName(actualSeries))
        {
            Host.Log.Info("Controller series '" + actualSeries + "' is not a plain name; no controllers were handed out");
            return;
        }
        // A controller that fails to load stays in the list as null. This keeps the numbering
        // aligned: if number 2 is missing, the second avatar keeps its own controller and the
        // third still gets number 3.
        var controllers = new List<AnimatorController?>();
        for (var k = 1; k <= totalInThisSeries; k++)
            controllers.Add(Host.Resources.Load<AnimatorController>(PoseLibraryPaths.Controllers + actualSeries + k));
        var avatars = Avatars();
        for (var i = 0; i < avatars.Count && i < controllers.Count; i++)
        {
            var animator = avatars[i].GetComponentInChildren<KitAnimator>(includeInactive: true);
            if (animator is not null && controllers[i] is { } controller) animator.Controller = controller;
        }
    }

    private void WriteRecords()
    {
        foreach (var view in Views ?? [])
        {
            if (view is null) continue;
            var marker = CameraChild(view);
            foreach (var avatar in AvatarsOf(view))
            {
                var setter = avatar.GetComponent<PoseDataSetter>();
                var record = setter?.AssignedPoseData;
                // AlreadySet makes the write happen once per record. Without it, a second run
                // would append the same tags again and overwrite the stored placement.
                if (setter is null || record is null || record.AlreadySet) continue;
                record.AvatarPosition = avatar.Transform.Position;
                record.AvatarRotation = avatar.Transform.Rotation;
                record.animatorController = avatar.GetComponentInChildren<KitAnimator>(includeInactive: true)?.Controller;
                // Starts from the tags already in the record, so the setter's tags are added after
                // them; duplicates are kept.
                var tags = new List<string>(record.Tags ?? []);
                foreach (var tag in setter.AllTags())
                    if (!string.IsNullOrEmpty(tag)) tags.Add(tag);
                record.Tags = [.. tags];
                if (setter.usesprop)
                {
                    record.UsesAProp = true;
                    record.poseProp = PoseLibraryPaths.IsPlainName(setter.propname)
                        ? Host.Resources.Load<ObjectTemplate>(PoseLibraryPaths.PoseDatas + "/" + setter.propname)
                        : null;
                    // The view's camera child doubles as the prop marker: its position, rotation
                    // and scale are stored as the prop's. Without such a child the record's prop
                    // placement is left as it was.
                    if (marker is not null)
                    {
                        record.PropPosition = marker.Position;
                        record.PropRotation = marker.Rotation;
                        record.PropSize = marker.LocalScale;
                    }
                }
                // The three checks build on each other, and the last one that applies decides the
                // avatar count. With only four set, all of them run: partners 2, 3 and 4 are
                // stored and the count ends at FOUR.
                if (setter.two || setter.three || setter.four)
                {
                    record.PoseData2 = setter.AssociatePoseDataSetter2?.AssignedPoseData;
                    record.currentNecessaryAvatars = PoseData.NecessaryAvatars.TWO;
                }
                if (setter.three || setter.four)
                {
                    record.PoseData3 = setter.AssociatePoseDataSetter3?.AssignedPoseData;
                    record.currentNecessaryAvatars = PoseData.NecessaryAvatars.THREE;
                }
                if (setter.four)
                {
                    record.PoseData4 = setter.AssociatePoseDataSetter4?.AssignedPoseData;
                    record.currentNecessaryAvatars = PoseData.NecessaryAvatars.FOUR;
                }
                record.AlreadySet = true;
            }
        }
    }

    /// <summary>The avatars of every view, in view order.</summary>
    private List<GameObject> Avatars()
    {
        var all = new List<GameObject>();
        foreach (var view in Views ?? [])
            if (view is not null) all.AddRange(AvatarsOf(view));
        return all;
    }

    /// <summary>
    /// Looks at direct children only; objects nested deeper belong to their avatar.
    /// </summary>
    private static List<GameObject> AvatarsOf(GameObject view)
    {
        var avatars = new List<GameObject>();
        var t = view.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.CompareTag(Camera.MainCameraTag)) avatars.Add(child);
        }
        return avatars;
    }

    /// <summary>
    /// Returns the first tagged child, or null when the view has none.
    /// </summary>
    private static Transform? CameraChild(GameObject view)
    {
        var t = view.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.CompareTag(Camera.MainCameraTag)) return t.GetChild(i);
        return null;
    }

    /// <summary>Turns the shown view's avatars about the vertical axis, each on its own spot.</summary>
    private void TurnAvatars(float degrees)
    {
        var views = Views ?? [];
        if (ActualPose >= views.Length || views[ActualPose] is not { } view) return;
        var t = view.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // Turning about the world axis keeps the turn vertical even for an avatar posed lying
            // or leaning.
            if (!child.GameObject.CompareTag(Camera.MainCameraTag)) child.Rotate(new Vector3(0f, degrees, 0f), self: false);
        }
    }
}
