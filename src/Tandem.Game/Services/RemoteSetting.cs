using System.Globalization;

namespace Tandem.Game.Services;

/// <summary>One known remote setting: its key, its value type and the default the game uses when it is not configured.</summary>
public sealed record RemoteSetting(string Key, RemoteSettingKind Kind, string DefaultText)
{
    /// <summary>The default as an int (Int settings).</summary>
    public int DefaultInt => int.Parse(DefaultText, CultureInfo.InvariantCulture);

    /// <summary>The default as a float (Float settings).</summary>
    public float DefaultFloat => float.Parse(DefaultText, CultureInfo.InvariantCulture);

    /// <summary>The default as a bool (Bool settings).</summary>
    public bool DefaultBool => DefaultText == "true";
}
