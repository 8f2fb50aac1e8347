namespace Tandem.Game.Services;

/// <summary>A configured remote value as the file gave it: a whole number, a number, a flag or a text.</summary>
internal readonly record struct RemoteValue(RemoteSettingKind Kind, double Number, bool Flag, string? Text)
{
    /// <summary>Whether the value can be read as <paramref name="wanted"/>: a whole number also reads as a number.</summary>
    public bool Fits(RemoteSettingKind wanted) =>
        Kind == wanted || (wanted == RemoteSettingKind.Float && Kind == RemoteSettingKind.Int);

    public string Describe() => Kind switch
    {
        RemoteSettingKind.Int => "a whole number",
        RemoteSettingKind.Float => "a number",
        RemoteSettingKind.Bool => "true or false",
        _ => "a text",
    };
}
