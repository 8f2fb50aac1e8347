using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Tools.PoseLib;

/// <summary>A tag button of <see cref="TagList1Controller"/>: a click copies its tag into the search field it feeds.</summary>
public sealed class ButtonTagList1Button : Component
{
    public Text? myText;
    public InputField? InputFieldText;

    public void OnClick()
    {
        if (myText is null || InputFieldText is null) return;
        InputFieldText.Text = myText.Value;
    }
}
