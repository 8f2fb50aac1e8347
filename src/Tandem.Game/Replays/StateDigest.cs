using System.Globalization;
using System.Numerics;
using System.Text;
using Tandem.Engine.Core;
using Tandem.Game.Run;
using Tandem.Game.State;

namespace Tandem.Game.Replays;

/// <summary>
/// A stable fingerprint of the game state a replay must reproduce: the first 16 hex digits of SHA-256 over a text
/// listing the steps run, game time (as bits), the open scene, the whole progress store, the stored level, diamonds
/// and keys, the pair controller's state and offsets, the level's diamond count, and the exact positions (float bits)
/// of the pair's origin and both skaters. Equal runs give equal digests on every machine with this build; any drift in
/// the simulation shows up in positions within a few steps.
/// </summary>
public static class StateDigest
{
    public static string Compute(GameHost host) => Hash(Describe(host));

    /// <summary>The text that is hashed, one fact per line; useful to see where two runs part.</summary>
    public static string Describe(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var text = new StringBuilder(512);
        Line(text, "steps", host.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        Line(text, "time", BitConverter.DoubleToInt64Bits(host.Time.Time).ToString("x16", CultureInfo.InvariantCulture));
        Line(text, "scene", $"{host.Scenes.Active.BuildIndex} {host.Scenes.Active.Name}");
        Line(text, "progress", host.Settings.ToSnapshotJson());
        host.MakeCurrent();
        Line(text, "stored", $"level {GameManager.Level} diamonds {GameManager.Diamonds} keys {GameManager.Keys}");
        if (CharacterController.instance is { } pair && ReferenceEquals(pair.Scene, host.Scenes.Active))
        {
            Line(text, "pair", $"{pair.state} {Bits(pair.originOffset)} {Bits(pair.verticalOffset)} {pair.balancing} {pair.feverActive}");
            Line(text, "origin", Bits(pair.Transform.Position));
            if (pair._characterOrigin is { } origin)
            {
                if (origin.skaterMale is { } male) Line(text, "male", Bits(male.Transform.Position));
                if (origin.skaterFemale is { } female) Line(text, "female", Bits(female.Transform.Position));
            }
        }
        if (UiController.instance is { } ui && ReferenceEquals(ui.Scene, host.Scenes.Active))
            Line(text, "level", $"diamonds {ui.sessionDiamonds} end {ui.showingLevelEnd}");
        return text.ToString();
    }

    public static string Hash(string description) =>
        Convert.ToHexStringLower(Sha256.HashData(Encoding.UTF8.GetBytes(description)))[..16];

    /// <summary>The one-line JSON form printed after a run: <c>{"digest":"…","steps":N}</c>.</summary>
    public static string ToJson(GameHost host) =>
        FormattableString.Invariant($"{{\"digest\":\"{Compute(host)}\",\"steps\":{host.Time.FrameCount}}}");

    private static void Line(StringBuilder text, string name, string value) => text.Append(name).Append(' ').Append(value).Append('\n');

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    private static string Bits(Vector3 v) => $"{Bits(v.X)} {Bits(v.Y)} {Bits(v.Z)}";
}
