using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.UI;

namespace Tandem.Game.Fx;

/// <summary>
/// Shows captions one after another, each for <see cref="MaxCounter"/> frames; once the last one shows, the Return key
/// starts them again from the second line.
/// </summary>
public sealed class SceneDescription : Component
{
    /// <summary>The captions, at least two.</summary>
    public string[] Lines = [];

    public Text? myText;
    public int MaxCounter = 300;
    public int counter;
    public int CurrentLine;

    protected override void Start() => Show();

    protected override void Update()
    {
        if (CurrentLine < Lines.Length - 1)
        {
            if (counter < MaxCounter) counter++;
            if (counter == MaxCounter)
            {
                CurrentLine++;
                Show();
                counter = 0;
            }
            return;
        }
        if (Lines.Length > 1 && Host.Input.GetKeyDown(Key.Enter))
        {
            counter = 0;
            CurrentLine = 1;
            Show();
        }
    }

    private void Show()
    {
        if (myText is not null && CurrentLine >= 0 && CurrentLine < Lines.Length) myText.Value = Lines[CurrentLine] ?? "";
    }
}
