namespace Tandem.Game.Tools.PoseLib;

/// <summary>The tag list that feeds the second search field; its buttons are <see cref="ButtonTagList2Button"/>.</summary>
public sealed class TagList2Controller : TagListController<ButtonTagList2Button>
{
}
