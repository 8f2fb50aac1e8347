namespace Tandem.Game.Tools.PoseLib;

/// <summary>A tag button of <see cref="TagList2Controller"/>: a click copies its tag into the second search field.</summary>
public sealed class ButtonTagList2Button : TagListButton
{
}
