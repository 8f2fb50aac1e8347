using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Tools.PoseLib;

/// <summary>A button of the pose manager that stands for one pose, with the labels that showing the pose fills.</summary>
public abstract class PoseButton : Component
{
    public PoseData? ReferencedPoseData;
    public PosesManagerController? myPosesManagerController;
    public Text? TagsText;
    public Text? AnimationName;
    public Text? UpdateMessage;
    public Text? myText;

    /// <summary>Shows <see cref="ReferencedPoseData"/> on the display avatar.</summary>
    public abstract void OnClick();
}
