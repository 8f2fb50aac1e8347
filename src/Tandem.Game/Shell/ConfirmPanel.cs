using Tandem.Engine.Core;
using Tandem.Engine.UI;
namespace Tandem.Game.Shell;

/// <summary>
/// A small question before a step that cannot be undone (restarting a level under way, quitting): the left button
/// backs out, the right one goes ahead. Esc backs out too.
/// </summary>
public sealed class ConfirmPanel : Component
{
    public const string ObjectName = "Confirm Panel";

    public Text? question;
    public Text? goCaption;
    public Button? back;
    public Button? go;

    private Action? onGo;
    private Action? onBack;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Shows <paramref name="text"/>; the right button, captioned <paramref name="goText"/>, runs <paramref name="yes"/>, the left one <paramref name="no"/>.</summary>
    public void Ask(string text, string goText, Action yes, Action? no = null)
    {
        if (question is not null) question.Value = text;
        if (goCaption is not null) goCaption.Value = goText;
        onGo = yes;
        onBack = no;
        GameObject.SetActive(true);
    }

    /// <summary>Closes the question without going ahead.</summary>
    public void Back() => Close(onBack);

    public void Go() => Close(onGo);

    private void Close(Action? then)
    {
        onGo = null;
        onBack = null;
        GameObject.SetActive(false);
        then?.Invoke();
    }
}
