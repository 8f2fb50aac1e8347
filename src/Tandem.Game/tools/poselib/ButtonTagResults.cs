using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Tools.PoseLib;

/// <summary>A search result of the pose manager: a click shows its pose on the display avatar.</summary>
public sealed class ButtonTagResults : Component
{
    public PoseData? ReferencedPoseData;
    public PosesManagerController? myPosesManagerController;
    public Text? TagsText;
    public Text? AnimationName;
    public Text? UpdateMessage;
    public Text? myText;

    public void OnClick() => myPosesManagerController?.ShowResult(this);
}
