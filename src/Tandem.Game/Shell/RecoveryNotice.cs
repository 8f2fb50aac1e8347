using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Run;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Shell;

/// <summary>
/// Shows <see cref="ShellRequests.StartNotice"/>, or what <see cref="ProfileHealth"/> reports when
/// <see cref="ShellRequests.ProfileNoticePending"/> is set, once, on the first start screen after it was set (once the loading screen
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
        // A save that fails later in the run is told on the next start screen, once.
        var saveFailure = ShellRequests.SaveFailureTold ? null : Host.Settings.SaveFailure;
        if (ShellRequests.StartNotice is null && !ShellRequests.ProfileNoticePending && saveFailure is null) return;
        if (CharacterController.instance is not { state: CharacterController.State.idle }) return;
        // Behind the loading screen it would be missed.
        if (UiController.instance?.loadingScreen is { IsActiveAndEnabled: true }) return;
        var message = ShellRequests.StartNotice
            ?? (ShellRequests.ProfileNoticePending ? ProfileNotice() : $"Your progress could not be saved to {saveFailure!.FilePath} ({saveFailure.Reason}).");
        ShellRequests.StartNotice = null;
        ShellRequests.ProfileNoticePending = false;
        if (Host.Settings.SaveFailure is not null) ShellRequests.SaveFailureTold = true;
        if (message is null) return;
        if (text is not null) text.Value = message;
        shownFor = 0f;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    private string? ProfileNotice()
    {
        var notices = ProfileHealth.Of(Host).Notices;
        return notices.Count == 0 ? null : string.Join(". ", notices) + ".";
    }

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShowSeconds || CharacterController.instance is not { state: CharacterController.State.idle }) Close();
    }
}
