namespace Tandem.Game.Services;

/// <summary>
/// The remote settings the game reads, with their types, defaults and playable ranges; a configuration file is
/// checked against it. The ranges keep a run finite: a speed of 0 never reaches the finish, a huge boost or
/// smoothing factor sends the pair to infinity, a negative duration ends a fever before it starts.
/// </summary>
public static class RemoteConfigKeys
{
    /// <summary>Every known remote setting.</summary>
    public static IReadOnlyList<RemoteSetting> All { get; } =
    [
        new("active_mechanic", RemoteSettingKind.Int, "1", 0, 1000),
        new("ads_enabled", RemoteSettingKind.Bool, "false"),
        new("interstitial_freq", RemoteSettingKind.Int, "30", 0, 86400),
        new("first_inter_level", RemoteSettingKind.Int, "3", 0, 100000),
        // 0 after a won level, 1 after a failed one; any other value means no interstitial at all, so it is no range error.
        new("interstitial_placement", RemoteSettingKind.Int, "0", int.MinValue, int.MaxValue),
        new("default_speed", RemoteSettingKind.Float, "9", 1, 40),
        new("catch_boost", RemoteSettingKind.Float, "5", 0, 30),
        new("fever_boost", RemoteSettingKind.Float, "8", 0, 30),
        new("multiplier_boost", RemoteSettingKind.Float, "0.5", 0, 2),
        new("fever_duration", RemoteSettingKind.Float, "6", 0, 60),
        new("movement_smooth_multiplier", RemoteSettingKind.Float, "0.1", 0.01, 1),
        new("hand_collision_active", RemoteSettingKind.Bool, "true"),
        new("dynamic_hair", RemoteSettingKind.Bool, "true"),
        new("height_max_level", RemoteSettingKind.Int, "20", 1, 1000),
    ];

    /// <summary>The known setting named <paramref name="key"/>, or null.</summary>
    public static RemoteSetting? Find(string key)
    {
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Key == key) return all[i];
        }
        return null;
    }
}
