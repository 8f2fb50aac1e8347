namespace Tandem.Game.Tools.PoseLib;

/// <summary>A tag button of <see cref="TagList1Controller"/>: a click copies its tag into the first search field.</summary>
public sealed class ButtonTagList1Button : TagListButton
{
}
