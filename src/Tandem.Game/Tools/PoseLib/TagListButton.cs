using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Tools.PoseLib;

/// <summary>A tag button of a tag list: a click copies its tag into the search field it feeds.</summary>
public abstract class TagListButton : Component
{
    public Text? myText;
    public InputField? InputFieldText;

    public void OnClick()
    {
        if (myText is null || InputFieldText is null) return;
        InputFieldText.Text = myText.Value;
    }
}
