using System.Globalization;

namespace Tandem.Game.Services;

/// <summary>
/// One known remote setting: its key, its value type, the default the game uses when it is not configured, and for
/// numbers the range the game can play with (both ends included); a value outside it takes the default.
/// </summary>
public sealed record RemoteSetting(string Key, RemoteSettingKind Kind, string DefaultText, double Min = double.NegativeInfinity, double Max = double.PositiveInfinity)
{
    /// <summary>Whether <paramref name="number"/> lies in the setting's range.</summary>
    public bool InRange(double number) => number >= Min && number <= Max;

    /// <summary>The range in words, e.g. "from 1 to 40".</summary>
    public string RangeText => string.Create(CultureInfo.InvariantCulture, $"from {Min} to {Max}");

    /// <summary>The default as an int (Int settings).</summary>
    public int DefaultInt => int.Parse(DefaultText, CultureInfo.InvariantCulture);

    /// <summary>The default as a float (Float settings).</summary>
    public float DefaultFloat => float.Parse(DefaultText, CultureInfo.InvariantCulture);

    /// <summary>The default as a bool (Bool settings).</summary>
    public bool DefaultBool => DefaultText == "true";
}
