using Tandem.Engine.Core;

namespace Tandem.Game.Tools.PoseLib;

/// <summary>On an avatar of a demo view: the tags, prop and partners that the demo scene writes into <see cref="AssignedPoseData"/>.</summary>
public sealed class PoseDataSetter : Component
{
    public string tag1 = "";
    public string tag2 = "";
    public string tag3 = "";
    public string tag4 = "";
    public string tag5 = "";
    public string tag6 = "";
    public string tag7 = "";
    public string tag8 = "";

    public bool usesprop;
    public string propname = "";
    public PoseData? AssignedPoseData;

    public bool two;
    public bool three;
    public bool four;
    public PoseDataSetter? AssociatePoseDataSetter2;
    public PoseDataSetter? AssociatePoseDataSetter3;
    public PoseDataSetter? AssociatePoseDataSetter4;

    /// <summary>The eight tags in order, empty ones included.</summary>
    public string[] AllTags() => [tag1, tag2, tag3, tag4, tag5, tag6, tag7, tag8];
}
