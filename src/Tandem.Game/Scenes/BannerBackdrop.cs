using Tandem.Engine.Core;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Scenes;

/// <summary>
/// Shows the level canvas's banner backdrop only while the ad layer's banner is up, so no empty strip covers the
/// bottom of the picture when there is no banner to hold.
/// </summary>
public sealed class BannerBackdrop : Component
{
    public UiController? ui;

    protected override void LateUpdate()
    {
        if (ui?.bannerBg is not { IsDestroyed: false } backdrop) return;
        var wanted = ui.EnableBannerBG && ZKAdvertisementManager.Instance.BannerShown;
        if (backdrop.ActiveSelf != wanted) backdrop.SetActive(wanted);
    }
}
