using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Shell;

/// <summary>
/// Shows <see cref="ShellRequests.StartNotice"/> once, on the first start screen after it was set (once the loading screen
/// has gone), and clears it.
/// It closes when tapped, when the run starts, or after <see cref="ShowSeconds"/> seconds.
/// </summary>
public sealed class RecoveryNotice : Component
{
    public const float ShowSeconds = 12f;

    public Text? text;
    private float shownFor;

    /// <summary>Whether the notice is on screen.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Puts the pending notice on screen if there is one and a start screen is up.</summary>
    public void TryShow()
    {
        if (ShellRequests.StartNotice is not { } message || CharacterController.instance is not { state: CharacterController.State.idle }) return;
        // Behind the loading screen it would be missed.
        if (UiController.instance?.loadingScreen is { IsActiveAndEnabled: true }) return;
        ShellRequests.StartNotice = null;
        if (text is not null) text.Value = message;
        shownFor = 0f;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShowSeconds || CharacterController.instance is not { state: CharacterController.State.idle }) Close();
    }
}
