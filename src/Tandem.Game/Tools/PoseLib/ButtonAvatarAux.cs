namespace Tandem.Game.Tools.PoseLib;

/// <summary>A partner pose of the shown pose: a click shows the partner pose on the display avatar.</summary>
public sealed class ButtonAvatarAux : PoseButton
{
    public override void OnClick() => myPosesManagerController?.ShowPartner(this);
}
