/*
 * Checks the shop menus through their buttons: earning a skate with videos, wearing owned skins,
 * closing and reopening, and the free diamonds. Each test opens a menu with the fixture (0 for
 * skins, 1 for skates), clicks, and answers the pending video where one is shown. The results are
 * then read from the buttons and from the static stores Skins, SkinProgress and GameManager. xUnit
 * makes a new instance for each test, so every case starts with its own fixture.
 */
using System.Numerics;
using Tandem.Game.Cosmetics;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Cosmetics;

public sealed class ShopMenuTests : IDisposable
{
    private readonly ShopFixture f = new();

    public void Dispose() => f.Dispose();

    private static string Counter(ShopItemButton b) => b.rwCounter!.txtAmount!.Value;

    [Fact]
    public void A_rewarded_skate_counts_finished_videos_only_and_the_last_one_unlocks_and_wears_it()
    {
        f.Open(1);
        var skate = f.SkateButton(10);
        Assert.Equal(3, skate.RequiredVideoAmount);
        Assert.True(skate.locked);
        Assert.Equal("0/3", Counter(skate));

        // The button stays disabled while the video is open, and a skipped video must enable it
        // again without adding to the count.
        skate.OnClick();
        Assert.True(f.Video.IsOpen);
        Assert.False(skate.btn!.Interactable);
        f.Video.Close(ZKRewardedAdResult.Skipped);
        Assert.True(skate.btn.Interactable);
        Assert.Equal(0, skate.RewardedVideosWatched);

        // The first two finished videos only move the counter, to 1/3 and 2/3; the skate stays
        // locked and its counter visible.
        for (var watched = 1; watched <= 2; watched++)
        {
            skate.OnClick();
            f.Video.Close(ZKRewardedAdResult.Finished);
            Assert.Equal($"{watched}/3", Counter(skate));
            Assert.True(skate.locked);
            Assert.True(skate.rwCounter!.GameObject.ActiveSelf);
        }
        // Two of three videos must not have reached the stored list either.
        Assert.DoesNotContain(10, SkinProgress.UnlockedSkates);

        skate.OnClick();
        f.Video.Close(ZKRewardedAdResult.Finished);

        Assert.False(skate.locked);
        Assert.False(skate.rwCounter!.GameObject.ActiveSelf);
        Assert.Equal(10, Skins.CurrentSkate);
        // The new id is appended after skate 0, which a fresh store already owns.
        Assert.Equal([0, 10], SkinProgress.UnlockedSkates);
        Assert.True(skate.border!.ActiveSelf);
        Assert.False(f.SkateButton(0).border!.ActiveSelf);
        // Four videos were shown but three finished, so the skipped one is not logged.
        Assert.Equal(3, f.Watched("rv_skatemenu"));
        // The count is kept in the settings under a key that holds the skate id.
        Assert.Equal(3, f.Host.Settings.GetInt("Skate10Watched"));
    }

    [Fact]
    public void Tapping_an_owned_skin_wears_it_and_a_locked_skin_without_videos_does_nothing()
    {
        // Stored before the menu opens, so that the buttons start with skin 3 owned.
        SkinProgress.UnlockedSkins = [0, 3];
        f.Open(0);
        Assert.True(f.SkinButton(0).border!.ActiveSelf);
        // Skin 2 is locked and hides its picture behind a question mark; clicking it must neither
        // wear it nor show a video.
        var fromBar = f.SkinButton(2);
        Assert.True(fromBar.questionMark!.ActiveSelf);
        Assert.False(fromBar.skin!.GameObject.ActiveSelf);

        fromBar.btn!.OnClick.Invoke();
        Assert.Equal(0, Skins.CurrentSkin);
        Assert.Equal(0, f.Video.Shown);

        f.SkinButton(3).btn!.OnClick.Invoke();
        Assert.Equal(3, Skins.CurrentSkin);
        Assert.True(f.SkinButton(3).border!.ActiveSelf);
        Assert.False(f.SkinButton(0).border!.ActiveSelf);
        // The 3D preview must follow the click as well as the stored skin.
        Assert.Equal(3, f.Stage.rig!.lastShownSkinId);
    }

    [Fact]
    public void Closing_confirms_once_before_the_close_action_and_reopening_frames_the_worn_items_again()
    {
        var order = new List<string>();
        void Confirmed() => order.Add("confirmed");
        // The event is static, so the handler is removed in the finally block; left on, it would
        // keep receiving events from later tests.
        ShopController.OnSkinsConfirmed += Confirmed;
        try
        {
            f.Shop.OnMenuSelected(1, () => order.Add("onHide"));
            f.Step();
            // The chosen tab is drawn larger, 220 against 185, and the other tab's menu is
            // inactive.
            Assert.Equal(new Vector2(220f, 220f), f.Shop.btnSkates!.GameObject.GetComponent<Tandem.Engine.UI.RectTransform>()!.SizeDelta);
            Assert.Equal(new Vector2(185f, 185f), f.Shop.btnSkins!.GameObject.GetComponent<Tandem.Engine.UI.RectTransform>()!.SizeDelta);
            Assert.False(f.Shop.menuSkins!.ActiveSelf);
            Assert.Equal(18, f.Shop.SkateButtons.Count);

            f.Shop.btnClose!.OnClick.Invoke();

            // One list records both callbacks, so this proves the order and also that neither ran
            // twice.
            Assert.Equal(["confirmed", "onHide"], order);
            Assert.False(f.Shop.GameObject.ActiveSelf);
        }
        finally
        {
            ShopController.OnSkinsConfirmed -= Confirmed;
        }

        // Someone else changed the worn skin meanwhile: reopening announces it again.
        SkinProgress.UnlockedSkins = [0, 1];
        // Puts the frame on the wrong card on purpose: reopening has to clear it from skin 0 as
        // well as set it on skin 1.
        f.SkinButton(0).border!.SetActive(true);
        Skins.CurrentSkin = 1;
        f.Open(0);
        Assert.True(f.SkinButton(1).border!.ActiveSelf);
        Assert.False(f.SkinButton(0).border!.ActiveSelf);
    }

    /// <summary>
    /// Starting from 50, a finished video gives 50 + 200 = 250 and one logged event; the other two
    /// outcomes leave 50 and log nothing.
    /// </summary>
    [Theory]
    [InlineData(ZKRewardedAdResult.Finished, 200, 1)]
    [InlineData(ZKRewardedAdResult.Skipped, 0, 0)]
    [InlineData(ZKRewardedAdResult.Failed, 0, 0)]
    public void Free_diamonds_come_only_for_a_finished_video(ZKRewardedAdResult outcome, int gained, int logged)
    {
        GameManager.Diamonds = 50;
        f.Open(0);
        var button = f.SkinsPage.btnAddDiamonds!;

        button.OnClick.Invoke();
        // Disabled until the video is answered, and enabled again whatever the outcome.
        Assert.False(button.Interactable);
        f.Video.Close(outcome);

        Assert.True(button.Interactable);
        Assert.Equal(50 + gained, GameManager.Diamonds);
        Assert.Equal(logged, f.Watched("rv_freediamonds"));
    }
}
