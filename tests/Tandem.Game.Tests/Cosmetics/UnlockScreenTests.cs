/*
 * Checks the screens that offer a new skin or skate. Most behaviour is shared, so several tests
 * run once per screen, with menu 0 for the skin and 1 for the skate, and the helpers Show, Item
 * and OfferedId pick the matching screen, store and id. Claiming or losing leads on to the shop,
 * and closing the shop ends the offer. Timing matters throughout: buttons grow in after a delay,
 * so tests step past it before they click.
 */
using System.Numerics;
using Tandem.Game.Cosmetics;
using Tandem.Game.Course;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Cosmetics;

public sealed class UnlockScreenTests : IDisposable
{
    private readonly ShopFixture f = new();

    /// <summary>
    /// The skate screen offers this static id; it is set after the fixture is built, and 9 is not
    /// owned on a fresh install.
    /// </summary>
    public UnlockScreenTests() => CollectableSkate.VisibleSkateId = 9;

    public void Dispose() => f.Dispose();

    /// <summary>Shows the skin screen (0) or the skate screen (1); the skin screen offers skin 3 on a fresh install.</summary>
    private UnlockedScreen Show(int menu, Action? callBack = null)
    {
        // The skin screen takes no callback, so callBack is dropped for menu 0.
        if (menu == 0) f.SkinScreen.Show();
        else f.SkateScreen.Show(callBack);
        return menu == 0 ? f.SkinScreen : f.SkateScreen;
    }

    private static (int Worn, int[] Unlocked) Item(int menu) =>
        menu == 0 ? (Skins.CurrentSkin, SkinProgress.UnlockedSkins) : (Skins.CurrentSkate, SkinProgress.UnlockedSkates);

    private int OfferedId(int menu) => menu == 0 ? 3 : 9;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_ads_off_the_claim_is_free_and_the_matching_shop_menu_opens_one_frame_later(int menu)
    {
        var screen = Show(menu);
        // Three seconds, enough for the claim button to have grown to full size.
        f.Step(180);
        Assert.Equal(Vector3.One, screen.btnClaim!.Transform.LocalScale, new Vector3Comparer());

        screen.btnClaim.OnClick.Invoke();

        Assert.Equal((OfferedId(menu), true), (Item(menu).Worn, Item(menu).Unlocked.Contains(OfferedId(menu))));
        Assert.Equal(0, f.Video.Shown);
        // The shop must still be closed in the frame of the click and open in the next.
        Assert.False(f.Shop.GameObject.ActiveSelf);
        f.Step();
        Assert.True(f.Shop.GameObject.ActiveSelf);
        Assert.True((menu == 0 ? f.Shop.menuSkins : f.Shop.menuSkates)!.ActiveSelf);
        Assert.False(screen.btnClaim.Interactable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Losing_opens_the_shop_leaves_the_item_locked_and_the_screen_hides_when_the_shop_closes(int menu)
    {
        // A full bar, so that the check below can tell which screen empties it.
        SkinProgress.CurrentProgress = 100;
        var calls = 0;
        var screen = Show(menu, () => calls++);
        f.Step(180);

        screen.btnLose!.OnClick.Invoke();
        f.Step();

        Assert.True(f.Shop.GameObject.ActiveSelf);
        Assert.DoesNotContain(OfferedId(menu), Item(menu).Unlocked);
        // Only the skin screen empties the progress bar, claimed or not.
        Assert.Equal(menu == 0 ? 0 : 100, SkinProgress.CurrentProgress);
        Assert.True(screen.GameObject.ActiveSelf);

        f.Shop.Hide();
        // The expected count equals menu: 0 for the skin screen, which was given no callback, and
        // 1 for the skate screen.
        Assert.Equal(menu, calls);
        // The screen needs some frames after the shop closes before it is inactive.
        f.Step(20);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(screen.IsShown);
        // A later close of the shop keeps the old close action, but the flow goes on only once.
        f.Shop.OnMenuSelected(0);
        f.Shop.Hide();
        // Closing the shop again must not run the callback a second time.
        Assert.Equal(menu, calls);
    }

    [Fact]
    public void The_claim_button_grows_after_half_a_second_and_the_lose_button_two_seconds_later()
    {
        var screen = Show(1);
        f.Step(1);
        Assert.Equal(0f, screen.btnClaim!.Transform.LocalScale.X);

        // Frame 31 is just past 0.5 s, so the claim button has begun to grow and the lose button
        // has not.
        f.Step(30);
        Assert.True(screen.btnClaim.Transform.LocalScale.X > 0f);
        Assert.Equal(0f, screen.btnLose!.Transform.LocalScale.X);

        // Frame 151 is just past 2.5 s, when the lose button has begun to grow too.
        f.Step(120);
        Assert.True(screen.btnLose.Transform.LocalScale.X > 0f);
        Assert.Equal(1f, screen.layout!.Alpha);
    }

    [Fact]
    public void With_ads_on_only_a_finished_video_claims()
    {
        // The fixture turns ads off while it is built, so they are switched on afterwards.
        GameManager.ads_enabled = true;
        var screen = Show(1);
        f.Step(60);

        screen.WatchAndClaim();
        // Blocked while the video is open; the skipped video enables it again, so the player can
        // retry.
        Assert.False(screen.btnClaim!.Interactable);
        f.Video.Close(ZKRewardedAdResult.Skipped);
        Assert.True(screen.btnClaim.Interactable);
        Assert.DoesNotContain(9, SkinProgress.UnlockedSkates);

        screen.WatchAndClaim();
        f.Video.Close(ZKRewardedAdResult.Finished);

        Assert.Equal(9, Skins.CurrentSkate);
        Assert.Contains(9, SkinProgress.UnlockedSkates);
        // Two videos were shown, but only the finished one is logged.
        Assert.Equal(1, f.Watched("rv_skateingame"));
        // The pulse stopped with the claim and the button rests at full size.
        Assert.False(f.Host.Tweens.IsTweening(screen.btnClaim.GameObject));
        Assert.Equal(1f, screen.btnClaim.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_skin_screen_offers_the_next_skin_and_records_it_and_shows_nothing_when_all_are_owned()
    {
        // Position 1 was offered last, so the next is position 2 in the offering order, which
        // happens to hold skin 2 as well.
        SkinProgress.LastDisplayedSkinIndex = 1;
        f.SkinScreen.Show();
        Assert.Equal(2, f.SkinScreen.currentlyShownSkin);
        Assert.Equal(2, SkinProgress.LastDisplayedSkinIndex);
        Assert.Equal(2, f.Stage.rig!.lastShownSkinId);

        // A second fixture has its own host and settings, so the offer made above does not affect
        // this case.
        var fresh = new ShopFixture();
        try
        {
            SkinProgress.UnlockedSkins = SkinProgress.AllSkinsArray;
            SkinProgress.CurrentProgress = 100;
            fresh.SkinScreen.Show();
            Assert.False(fresh.SkinScreen.IsShown);
            // With nothing to offer, the full bar is left alone instead of being emptied.
            Assert.Equal(100, SkinProgress.CurrentProgress);
        }
        finally
        {
            fresh.Dispose();
        }
    }

    /// <summary>
    /// Lets the scale check accept a distance below 0.001, since an animated scale need not end on
    /// exactly 1.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal may differ in their bits, so a constant is the simple way to
        /// give them equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
