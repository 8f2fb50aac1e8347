using Tandem.Engine.Core;
using Tandem.Game.State;
namespace Tandem.Game.Shell;

/// <summary>Deactivates its object when the level starts, like the other start-screen controls.</summary>
public sealed class HideWhenRunStarts : Component
{
    protected override void Start() => GameManager.GameStarted += GameManager_GameStarted;

    protected override void OnDestroy() => GameManager.GameStarted -= GameManager_GameStarted;

    private void GameManager_GameStarted() => GameObject.SetActive(false);
}
