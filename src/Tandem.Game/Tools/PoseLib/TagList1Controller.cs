namespace Tandem.Game.Tools.PoseLib;

/// <summary>The tag list that feeds the first search field; its buttons are <see cref="ButtonTagList1Button"/>.</summary>
public sealed class TagList1Controller : TagListController<ButtonTagList1Button>
{
}
