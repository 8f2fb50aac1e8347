/*
 * Exercises the chest room, where stored keys are spent on chests that hold diamonds or one skate.
 * Tests open level 1 through OpenRoom, press chests through TapNextChest, and then step frames so
 * the buttons' entrance and the room's closing can play out. Keys, unlocked skates, the key
 * display, the analytics record and the ad device are static state, so the harness has to be
 * created before a test sets them. The counter passed to Show tells when, and how often, the room
 * hands control back to the flow.
 */
using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.Economy;
using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Economy;

public class ChestRoomTests
{
    /// <summary>Level 1 mid-session with <paramref name="keys"/> stored keys, the transition gone, and the room opened.</summary>
    private static (GameHarness H, ChestController Room, Func<int> Continued) OpenRoom(int keys, int diamonds = 0)
    {
        // Keys and diamonds are set only once the level is open and the frames have run, so the
        // room sees exactly the values the test asked for.
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(0);
        h.Step(70);
        // Must come before Show: with no locked skate left, the room skips itself and calls the
        // continuation at once.
        AddLockedSkates(h);
        GameManager.Keys = keys;
        h.Flow!.AddDiamonds(diamonds);
        var room = h.Flow.chestController!;
        var continued = 0;
        room.Show(() => continued++);
        h.Step(20);
        // Returns a function rather than the number because the count goes up later; the lambda
        // reads the same captured variable that the room's callback increments.
        return (h, room, () => continued);
    }

    /// <summary>Two locked skates in the shop, so the room has a prize whatever the shop's own catalogue holds.</summary>
    private static void AddLockedSkates(GameHarness h)
    {
        var shop = h.Flow!.shopController!.Transform;
        // Gives the skates ids 40 and 41. They stay inactive, so a search for them has to include
        // inactive children, as the test with every skate owned does.
        for (var id = 40; id < 42; id++)
        {
            var item = h.Scene.CreateObject("Test Skate " + id, shop);
            item.SetActive(false);
            var button = item.AddComponent<SkateButton>();
            button.id = id;
            button.sprite = IconKind.Skate;
        }
    }

    /// <summary>Taps the first closed chest and returns what it showed: the amount, -1 for the skate, null for nothing.</summary>
    private static int? TapNextChest(GameHarness h)
    {
        for (var i = 0; i < ChestRoomBuilder.ChestCount; i++)
        {
            var chest = h.Scene.Find("Chest " + i)!.GetComponent<ChestButton>()!;
            if (chest.opened) continue;
            // The balance is read before the press because the prize is credited during it: going
            // from 15 to 40 means the chest held 25.
            var before = h.Diamonds;
            Assert.True(h.PressButton("Chest " + i));
            // A press can reach the button and still leave the chest closed when no key is left,
            // so the opened flag decides here, not the result of PressButton.
            if (!chest.opened) return null;
            return chest.prizeItem!.ActiveSelf ? ChestController.SkatePrize : h.Diamonds - before;
        }
        return null;
    }

    /// <summary>
    /// Asks GetPrize for nine prizes directly, without taps or keys, so sixty different draws can
    /// be checked without waiting for any animation.
    /// </summary>
    [Fact]
    public void The_skate_is_never_in_the_first_three_chests_over_many_visits()
    {
        var skateAt = new List<int>();
        for (var seed = 1; seed <= 60; seed++)
        {
            // A fresh room per visit, as each level end builds one; the seed decides the draws.
            var (h, room, _) = OpenRoom(9);
            // Reseeding after the room is open makes the nine draws depend on the seed alone, not
            // on random numbers used up while the level was loading.
            h.Host.Random.Reseed(seed);
            for (var chest = 0; chest < ChestRoomBuilder.ChestCount; chest++)
            {
                if (room.GetPrize() == ChestController.SkatePrize) skateAt.Add(chest);
            }
        }

        Assert.Equal(60, skateAt.Count);
        // Positions count from zero, so index 3 is the fourth chest; the message adds one to name
        // the chest as a player would count it.
        Assert.All(skateAt, at => Assert.True(at >= 3, $"skate in chest {at + 1}"));
        // The rule holds back only the first three: the fourth chest does win it on some visits.
        Assert.Contains(3, skateAt);
    }

    [Fact]
    public void ThreeKeys_GiveThreeDifferentDiamondPrizes_ThenOfferMoreKeysAndLaterClose()
    {
        var (h, room, continued) = OpenRoom(3);
        Assert.True(h.IsShown(ChestRoomBuilder.RoomName));
        Assert.NotNull(room.claimableSkate);
        Assert.DoesNotContain(room.claimableSkate!.id, SkinProgress.UnlockedSkates);
        Assert.Equal(room.claimableSkate.sprite, room.imgPrize!.Sprite);

        var prizes = new[] { TapNextChest(h), TapNextChest(h), TapNextChest(h) };
        Assert.All(prizes, p => Assert.True(p > 0));
        Assert.Equal(3, prizes.Distinct().Count());
        Assert.Equal(0, h.Keys);
        Assert.All(ChestKeys.instance!.chestKeyList, k => Assert.True(k.used));
        // The sum can equal the whole balance because OpenRoom added no diamonds and the fresh
        // profile holds none.
        Assert.Equal(prizes.Sum(), h.Diamonds);

        var more = room.btnMore!.Transform;
        var close = room.btnClose!.Transform;
        Assert.True(room.btnMore.GameObject.ActiveSelf && room.btnClose.GameObject.ActiveSelf);
        // Both buttons are already active but scaled to zero, so being active does not mean being
        // visible. The scale checks below show the order: after 1.2 seconds the offer for more
        // keys has grown while the close button is still at zero, and by 3.4 seconds the close
        // button has grown too.
        Assert.Equal(0f, more.LocalScale.X);
        h.StepSeconds(1.2f);
        Assert.True(more.LocalScale.X > 0.5f);
        Assert.Equal(0f, close.LocalScale.X);
        h.StepSeconds(2.2f);
        Assert.True(close.LocalScale.X > 0.9f);

        // A fourth tap has no key to spend.
        Assert.Null(TapNextChest(h));
        Assert.Equal(prizes.Sum(), h.Diamonds);
        Assert.Equal(0, continued());
    }

    [Fact]
    public void TwoFinishedVideos_OpenAllNineChests_ThenTheRoomClosesAndTheFlowGoesOnOnce()
    {
        // The scripted device answers inside the call that shows the video, so the new keys can be
        // checked right after the press without stepping. Disposing it puts the previous device
        // back for later tests.
        using var ads = new ScriptedAdDevice(ZKRewardedAdResult.Finished);
        var (h, room, continued) = OpenRoom(3);
        var skate = room.claimableSkate!.id;
        AnalyticsRecorder.Shared.Clear();
        var prizes = new List<int>();
        for (var set = 0; set < 3; set++)
        {
            for (var i = 0; i < 3; i++) prizes.Add(TapNextChest(h)!.Value);
            // The third set opens the ninth chest, so there is nothing left to buy keys for; that
            // is why only two videos are counted below.
            if (set == 2) break;
            h.StepSeconds(1.5f);
            Assert.True(h.PressButton("Chest More Button"));
            Assert.Equal(3, h.Keys);
            Assert.False(room.btnMore!.GameObject.ActiveSelf || room.btnClose!.GameObject.ActiveSelf);
            Assert.All(ChestKeys.instance!.chestKeyList, k => Assert.False(k.used));
        }

        // The skate counts as -1 and therefore sorts first. The other eight chests hold 5 to 40 in
        // steps of 5, which add up to the 180 diamonds checked next.
        Assert.Equal([ChestController.SkatePrize, 5, 10, 15, 20, 25, 30, 35, 40], prizes.Order());
        Assert.Equal(180, h.Diamonds);
        Assert.Equal(skate, Skins.CurrentSkate);
        Assert.Single(SkinProgress.UnlockedSkates, skate);
        Assert.Equal(2, AnalyticsRecorder.Shared.Events.Count(e => e.Name == "rv_chest"));

        Assert.Equal(0, continued());
        // After the last chest the room waits before it goes on: nothing has happened at 0.9
        // seconds, and the continuation has run by 1.1. The extra half second lets the room
        // disappear and shows that no second call follows.
        h.StepSeconds(0.9f);
        Assert.Equal(0, continued());
        h.StepSeconds(0.2f);
        Assert.Equal(1, continued());
        h.StepSeconds(0.5f);
        Assert.False(h.IsShown(ChestRoomBuilder.RoomName));
        Assert.Equal(1, continued());
    }

    [Fact]
    public void UnwatchedVideo_LeavesNoKeys_AndADoubleTapOnCloseContinuesTheFlowOnce()
    {
        // No scripted device is installed here, so pressing the button brings no finished video
        // and the key count stays at zero.
        var (h, room, continued) = OpenRoom(3);
        for (var i = 0; i < 3; i++) TapNextChest(h);
        h.StepSeconds(3.5f);

        Assert.True(h.PressButton("Chest More Button"));
        Assert.Equal(0, h.Keys);
        // Both buttons must stay usable after the failed offer, or the player would be stuck in a
        // room without keys.
        Assert.True(room.btnMore!.Interactable && room.btnClose!.Interactable);
        Assert.True(room.btnMore.GameObject.ActiveSelf);

        // Calls Hide twice with no frame in between, as a double tap would. The continuation has
        // already run when the calls return, unlike the delayed close after the ninth chest.
        room.Hide();
        room.Hide();
        Assert.Equal(1, continued());
        h.StepSeconds(0.5f);
        Assert.False(h.IsShown(ChestRoomBuilder.RoomName));
    }

    [Fact]
    public void OpenedChest_IgnoresFurtherTaps()
    {
        var (h, _, _) = OpenRoom(3);
        Assert.True(h.PressButton("Chest 4"));
        var chest = h.Scene.Find("Chest 4")!.GetComponent<ChestButton>()!;
        // Tuples compare by value, so this copy of keys, diamonds and label shows any change the
        // second tap makes. One of three keys is spent, which leaves 2.
        var state = (h.Keys, h.Diamonds, chest.txtPrize!.Value);
        Assert.True(h.PressButton("Chest 4"));
        Assert.Equal(state, (h.Keys, h.Diamonds, chest.txtPrize.Value));
        Assert.Equal(2, state.Keys);
    }

    [Fact]
    public void EverySkateOwned_SkipsTheRoomAtOnceAndKeepsTheKeys()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(0);
        h.Step(70);
        AddLockedSkates(h);
        var all = new List<SkateButton>();
        // The last argument includes inactive children; without it the two added skates would be
        // missed, would stay locked, and the room would open.
        h.Flow!.shopController!.GameObject.GetComponentsInChildren(all, true);
        SkinProgress.UnlockedSkates = [0, .. all.Select(b => b.id)];
        GameManager.Keys = 3;
        var continued = 0;
        h.Flow.chestController!.Show(() => continued++);
        // No frame is stepped after Show, so the continuation has to run inside that call.
        Assert.Equal(1, continued);
        Assert.Equal(3, h.Keys);
        Assert.False(h.IsShown(ChestRoomBuilder.RoomName));
    }

    [Fact]
    public void SkateAlreadyListed_IsStoredOnce()
    {
        var (_, room, _) = OpenRoom(3);
        var id = room.claimableSkate!.id;
        SkinProgress.UnlockedSkates = [0, id];
        room.ClaimItem();
        // Claiming a skate that is already listed must not add its id again, yet the skate still
        // becomes the current one.
        Assert.Equal([0, id], SkinProgress.UnlockedSkates);
        Assert.Equal(id, Skins.CurrentSkate);
    }

    /// <summary>
    /// Covers a key count above the three that a video grants. Keys go 4 to 0, back to 3, down to
    /// 0, back to 3, and then two taps open chests eight and nine, which leaves 1.
    /// </summary>
    [Fact]
    public void MoreKeysThanSlots_SpendsThemAll_AndTheNinthChestStillEndsTheVisit()
    {
        using var ads = new ScriptedAdDevice(ZKRewardedAdResult.Finished);
        var (h, room, continued) = OpenRoom(4);
        for (var i = 0; i < 4; i++) Assert.NotNull(TapNextChest(h));
        h.StepSeconds(1.5f);
        Assert.True(h.PressButton("Chest More Button"));
        for (var i = 0; i < 3; i++) Assert.NotNull(TapNextChest(h));
        h.StepSeconds(1.5f);
        Assert.True(h.PressButton("Chest More Button"));
        for (var i = 0; i < 2; i++) Assert.NotNull(TapNextChest(h));

        Assert.Equal(1, h.Keys);
        // An empty prize list ends the visit, so the key left over must not keep the room open.
        Assert.Empty(room.prizesList);
        h.StepSeconds(1.1f);
        Assert.Equal(1, continued());
    }
}
