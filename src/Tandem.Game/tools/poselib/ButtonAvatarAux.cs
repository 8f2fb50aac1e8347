using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Tools.PoseLib;

/// <summary>A partner pose of the shown pose: a click shows the partner pose on the display avatar.</summary>
public sealed class ButtonAvatarAux : Component
{
    public PoseData? ReferencedPoseData;
    public PosesManagerController? myPosesManagerController;
    public Text? TagsText;
    public Text? AnimationName;
    public Text? UpdateMessage;
    public Text? myText;

    public void OnClick() => myPosesManagerController?.ShowPartner(this);
}
