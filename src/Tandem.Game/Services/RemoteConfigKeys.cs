namespace Tandem.Game.Services;

/// <summary>The remote settings the game reads, with their types and defaults; a configuration file is checked against it.</summary>
public static class RemoteConfigKeys
{
    /// <summary>Every known remote setting.</summary>
    public static IReadOnlyList<RemoteSetting> All { get; } =
    [
        new("active_mechanic", RemoteSettingKind.Int, "1"),
        new("ads_enabled", RemoteSettingKind.Bool, "false"),
        new("interstitial_freq", RemoteSettingKind.Int, "30"),
        new("first_inter_level", RemoteSettingKind.Int, "3"),
        new("interstitial_placement", RemoteSettingKind.Int, "0"),
        new("default_speed", RemoteSettingKind.Float, "9"),
        new("catch_boost", RemoteSettingKind.Float, "5"),
        new("fever_boost", RemoteSettingKind.Float, "8"),
        new("multiplier_boost", RemoteSettingKind.Float, "0.5"),
        new("fever_duration", RemoteSettingKind.Float, "6"),
        new("movement_smooth_multiplier", RemoteSettingKind.Float, "0.1"),
        new("hand_collision_active", RemoteSettingKind.Bool, "true"),
        new("dynamic_hair", RemoteSettingKind.Bool, "true"),
        new("height_max_level", RemoteSettingKind.Int, "20"),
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
