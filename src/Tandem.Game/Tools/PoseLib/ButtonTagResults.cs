namespace Tandem.Game.Tools.PoseLib;

/// <summary>A search result of the pose manager: a click shows its pose on the display avatar.</summary>
public sealed class ButtonTagResults : PoseButton
{
    public override void OnClick() => myPosesManagerController?.ShowResult(this);
}
