using System.Text;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.UI;

/// <summary>
/// A one-line text entry. Pressing it selects it; typed characters then go into <see cref="Text"/> (each change
/// runs <see cref="OnValueChanged"/>). Enter, or selecting something else, ends the edit and runs <see cref="OnEndEdit"/>.
/// The field shows its text (or the <see cref="Placeholder"/> when empty) through <see cref="Label"/>, by default
/// the first <see cref="UI.Text"/> under it.
/// </summary>
public sealed class InputField : Selectable
{
    private readonly StringBuilder builder = new();
    private string text = "";
    private string shown = "";

    public UiValueEvent<string> OnValueChanged { get; private set; } = new();
    public UiValueEvent<string> OnEndEdit { get; private set; } = new();

    public string Text
    {
        get => text;
        set
        {
            var clipped = Clip(value ?? "");
            if (clipped == text) return;
            text = clipped;
            OnValueChanged.Invoke(text);
        }
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Most characters accepted; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public Text? Label { get; set; }
    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.15f);
    public Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.5f, 0.8f);

    /// <summary>True while typed characters go into this field.</summary>
    public bool IsFocused { get; private set; }

    protected internal override void Start() => Label ??= GameObject.GetComponentInChildren<Text>();

    protected internal override void LateUpdate()
    {
        if (Label is null) return;
        var caret = IsFocused && (long)(Time.UnscaledTime * 2f) % 2 == 0;
        var body = text.Length > 0 || IsFocused ? text : Placeholder;
        Label.Color = text.Length > 0 || IsFocused ? TextColor : PlaceholderColor;
        // Rebuild the shown string only when it changes, so an idle field allocates nothing.
        var wanted = body.Length + (caret ? 1 : 0);
        if (shown.Length != wanted || !shown.StartsWith(body, StringComparison.Ordinal))
        {
            builder.Clear().Append(body);
            if (caret) builder.Append('|');
            shown = builder.ToString();
        }
        Label.Value = shown;
    }

    protected internal override void OnSelect() => IsFocused = true;

    protected internal override void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    protected internal override void OnCloned(Component source)
    {
        OnValueChanged = new UiValueEvent<string>();
        OnEndEdit = new UiValueEvent<string>();
    }

    /// <summary>Applies one typed character; returns false when it ends the edit.</summary>
    internal bool Receive(char c)
    {
        if (!IsFocused || !Interactable) return true;
        switch (c)
        {
            case '\b':
                if (text.Length > 0) Text = text[..^1];
                return true;
            case '\n' or '\r':
                return false;
            default:
                if (char.IsControl(c)) return true;
                if (CharacterLimit > 0 && text.Length >= CharacterLimit) return true;
                Text = text + c;
                return true;
        }
    }

    private string Clip(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
