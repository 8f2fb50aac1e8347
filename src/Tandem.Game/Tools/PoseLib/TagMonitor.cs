namespace Tandem.Game.Tools.PoseLib;

/// <summary>Every distinct tag of the pose library, in order of first appearance; rebuilt by the pose manager.</summary>
public sealed class TagMonitor
{
    public string[] CurrentTags = [];
}
