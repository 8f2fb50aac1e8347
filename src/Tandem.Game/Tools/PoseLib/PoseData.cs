using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Kit;
namespace Tandem.Game.Tools.PoseLib;

/// <summary>
/// One stored character pose of the library: the controller that holds it (its name is the pose's name), where the
/// posed avatar stands, its tags, an optional prop and the partner poses of a scene with two to four avatars.
/// Records are shared: edits made by the tools change the loaded record everywhere.
/// </summary>
public sealed class PoseData
{
    public enum NecessaryAvatars
    {
        ONE = 0,
        TWO = 1,
        THREE = 2,
        FOUR = 3,
    }

    public bool AlreadySet;
    public AnimatorController? animatorController;
    public Vector3 AvatarPosition;
    public Quaternion AvatarRotation = Quaternion.Identity;
    public string[] Tags = [];

    public bool UsesAProp;
    public ObjectTemplate? poseProp;
    public Vector3 PropPosition;
    public Quaternion PropRotation = Quaternion.Identity;
    public Vector3 PropSize = Vector3.One;

    public NecessaryAvatars currentNecessaryAvatars = NecessaryAvatars.ONE;
    public PoseData? PoseData2;
    public PoseData? PoseData3;
    public PoseData? PoseData4;

    /// <summary>The pose's display name: its controller's name, or empty without one.</summary>
    public string Name => animatorController?.Name ?? "";

    public override string ToString() => Name;
}
