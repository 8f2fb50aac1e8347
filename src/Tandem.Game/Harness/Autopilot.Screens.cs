using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.Economy;
using Tandem.Game.State;
namespace Tandem.Game.Harness;

public sealed partial class Autopilot
{
    /// <summary>Chests are opened one after another, a little apart, as a player taps them.</summary>
    private const int ChestTapFrames = 20;

    /// <summary>Scale from which a button that grows in to full size counts as fully shown (an overshooting entrance passes it too).</summary>
    private const float FullScale = 0.95f;

    /// <summary>The plain collect grows in to 0.6 only.</summary>
    private const float CollectScale = 0.55f;

    private readonly List<ChestButton> chests = [];
    private ChestController? chestRoom;

    /// <summary>
    /// Plays the screens that follow a won level, whichever is on top: closes the shop an unlock screen opened,
    /// declines the skin and skate offers, opens chests until the keys are spent and closes the chest room, then
    /// takes the plain collect on the level end screen. Videos are never asked for.
    /// </summary>
    private void PlayEndChain(long frame)
    {
        var f = finger!;
        if (f.IsDown)
        {
            f.Release(frame);
            return;
        }
        if (frame < nextPressFrame || UiController.instance is not { } ui) return;
        if (ui.shopController is { GameObject.ActiveInHierarchy: true } shop && Tap(shop.btnClose, FullScale, frame, TapRetryFrames)) return;
        if (Decline(ui.skinUnlockedScreen, frame) || Decline(ui.skateUnlockedScreen, frame)) return;
        if (PlayChestRoom(ui.chestController, frame)) return;
        if (ui.levelEndScreen is { IsShown: true } end) Tap(end.btnCollect1, CollectScale, frame, TapRetryFrames);
    }

    /// <summary>On the level failed screen, presses retry once it has faded in.</summary>
    private void PressRetry(UiController ui, long frame)
    {
        var f = finger!;
        if (f.IsDown)
        {
            f.Release(frame);
            return;
        }
        if (frame < nextPressFrame) return;
        if (ui.levelFailedScreen is { IsShown: true } screen) Tap(screen.btnRetry, FullScale, frame, TapRetryFrames);
    }

    /// <summary>Lets an offered item go; its lose button only grows in a while after the screen opens.</summary>
    private bool Decline(UnlockedScreen? screen, long frame) => screen is { IsShown: true } && Tap(screen.btnLose, FullScale, frame, TapRetryFrames);

    /// <summary>Opens a closed chest while keys are left, then waits for the close button instead of the video for more keys.</summary>
    private bool PlayChestRoom(ChestController? room, long frame)
    {
        if (room is not { IsOpen: true }) return false;
        if (GameManager.Keys <= 0) return Tap(room.btnClose, FullScale, frame, TapRetryFrames);
        if (!ReferenceEquals(chestRoom, room))
        {
            chestRoom = room;
            chests.Clear();
            room.GameObject.GetComponentsInChildren(chests);
        }
        for (var i = 0; i < chests.Count; i++)
        {
            var chest = chests[i];
            if (!chest.opened && Tap(chest.GameObject.GetComponent<Button>(), FullScale, frame, ChestTapFrames)) return true;
        }
        return false;
    }

    /// <summary>
    /// Taps the centre of <paramref name="button"/> when a player could: it is active, interactable, grown to at least
    /// <paramref name="minScale"/>, faded in, and the topmost thing under its centre. Returns whether the finger went down.
    /// </summary>
    private bool Tap(Button? button, float minScale, long frame, int retryFrames)
    {
        if (button is null || !button.Interactable || !button.GameObject.ActiveInHierarchy) return false;
        if (button.Transform.LocalScale.X < minScale) return false;
        if (button.GameObject.GetComponent<RectTransform>() is not { } rect) return false;
        var centre = rect.ScreenRect.Center;
        // Another screen on top, or a fade still under way, would swallow or spoil the tap.
        if (EventSystem.For(Host) is not { } events || !events.Raycast(centre, out var hit, out _)) return false;
        if (!ReferenceEquals(hit.Control, button) || !hit.ControlInteractable || hit.Alpha < 0.9f) return false;
        if (!finger!.Press(centre, frame)) return false;
        tapReleaseFrame = frame + TapHoldFrames;
        nextPressFrame = frame + retryFrames;
        return true;
    }
}
