using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Kit;

/// <summary>Steps a speaking NPC through its lines: each press of Return shows the next one and tells the animator its index.</summary>
public sealed class DialogueManager : Component
{
    public string[] DialogueLines = [];
    public TextLabel3D? mytext;
    public KitAnimator? myAnimator;

    public int CurrentLine;

    protected override void Start()
    {
        CurrentLine = 0;
        // No lines leaves the label empty rather than failing on the first one.
        if (mytext is not null) mytext.Text = DialogueLines is { Length: > 0 } ? DialogueLines[0] ?? "" : "";
        myAnimator?.SetInteger("LineDialogue", 0);
    }

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Enter)) return;
        CurrentLine++;
        if (DialogueLines is null || CurrentLine >= DialogueLines.Length) return;
        if (mytext is not null) mytext.Text = DialogueLines[CurrentLine] ?? "";
        myAnimator?.SetInteger("LineDialogue", CurrentLine);
    }
}
