using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Tools.PoseLib;

/// <summary>
/// A list of every tag of the library, one <typeparamref name="TButton"/> per tag; a button copies its tag into the
/// search field the list feeds. The buttons are made again each time the list is enabled.
/// </summary>
public abstract class TagListController<TButton> : Component where TButton : TagListButton
{
    public const int RowsPerColumn = 17;

    public GameObject? buttonTemplate;
    public List<GameObject> buttons = [];
    public TagMonitor? myTagMonitor;

    protected override void OnEnable()
    {
        ButtonLayout.DestroyAll(buttons);
        var tags = myTagMonitor?.CurrentTags;
        if (tags is null) return;
        for (var i = 0; i < tags.Length; i++)
        {
            var copy = ButtonLayout.Copy(buttonTemplate, i, RowsPerColumn);
            if (copy is null) return;
            var label = ButtonLayout.Caption(copy, tags[i]);
            var tagButton = copy.GetComponent<TButton>();
            if (tagButton is not null)
            {
                tagButton.myText = label ?? tagButton.myText;
                if (tagButton.myText is not null) tagButton.myText.Value = tags[i];
                copy.GetComponent<Button>()?.OnClick.AddListener(tagButton.OnClick);
            }
            buttons.Add(copy);
        }
    }
}
