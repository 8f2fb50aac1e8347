using Tandem.Engine.UI;
using Tandem.Game.Services;
namespace Tandem.Game.Harness;

public sealed partial class Autopilot
{
    private long adTapFrame = -1;

    /// <summary>
    /// While a simulated full-screen ad covers the screen, plays it as a player would: taps "Skip" on an interstitial
    /// as soon as it shows, and waits for the close "X" at the end of a rewarded video. Returns whether an ad is open.
    /// </summary>
    private bool PlayAd(long frame)
    {
        if (ZKAdvertisementManager.Instance.Device is not SimulatedAdDevice { Showing: { IsAnswered: false } ad })
        {
            adTapFrame = -1;
            return false;
        }
        var f = finger!;
        if (f.IsDown)
        {
            if (frame >= adTapFrame + TapHoldFrames) f.Release(frame);
            return true;
        }
        var control = ad.kind == SimulatedAdOverlay.Kind.Rewarded ? ad.closeButton : ad.VisibleControl;
        if (control is not { GameObject.ActiveInHierarchy: true } || control.GameObject.GetComponent<RectTransform>() is not { } rect) return true;
        if (f.Press(rect.ScreenRect.Center, frame)) adTapFrame = frame;
        return true;
    }
}
