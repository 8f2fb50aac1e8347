using Tandem.Engine.Core;

namespace Tandem.Game.Ghosts;

/// <summary>The player's choice whether the ghost of the best run skates along, stored with the profile; on until turned off.</summary>
public static class GhostSettings
{
    public const string Key = "GhostShown";

    public static bool Shown
    {
        get => GameHost.Current.Settings.GetInt(Key, 1) != 0;
        set => GameHost.Current.Settings.SetInt(Key, value ? 1 : 0);
    }
}
