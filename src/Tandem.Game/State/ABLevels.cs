using Tandem.Engine.Core;
using Tandem.Game.Services;
namespace Tandem.Game.State;

/// <summary>
/// Keeps the course variant chosen by the remote setting "active_mechanic" switched on and switches the others off,
/// once, at creation. Fill <see cref="abLevels"/> while the object is inactive so the choice sees the whole list.
/// </summary>
public sealed class ABLevels : Component
{
    public List<ABLevel> abLevels = [];

    protected override void Awake()
    {
        var mechanic = RemoteConfig.GetInt("active_mechanic", 1);
        var found = false;
        var chosen = 0;
        for (var i = 0; i < abLevels.Count && !found; i++)
        {
            if (abLevels[i].id != mechanic) continue;
            found = true;
            chosen = abLevels[i].id;
        }
        if (!found) return;
        for (var i = 0; i < abLevels.Count; i++)
        {
            if (abLevels[i].id != chosen) abLevels[i].level?.SetActive(false);
        }
    }
}
