/*
 * Tests the height and multiplier upgrade cards of the start screen: their prices, when they
 * appear, payment by diamonds or by rewarded video, the level cap, and their removal when the game
 * starts. Apart from the price rule, each test opens a level through StartScreen, taps or starts
 * the game through the harness, and compares the GameManager values with what the cards show.
 * Balance, levels, prices, events, the ad device and the remote config are static, so handlers and
 * replacements are taken off again when a test ends, even a failing one.
 */
using Tandem.Game.Economy;
using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Economy;

public class UpgradeButtonTests
{
    /// <summary>Level <paramref name="levelIndex"/> opened mid-session, with the transition panel gone so taps reach the start screen.</summary>
    private static GameHarness StartScreen(int levelIndex = 2, Action? before = null)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        // Runs after the harness exists but before the level opens, so the cards first appear with
        // the balance, levels and prices set here.
        before?.Invoke();
        h.OpenLevel(levelIndex);
        h.Step(70);
        return h;
    }

    private static HeightUpgradeButton Height(GameHarness h) => h.Scene.FindObjectOfType<HeightUpgradeButton>()!;

    private static MultiUpgradeButton Multi(GameHarness h) => h.Scene.FindObjectOfType<MultiUpgradeButton>()!;

    [Fact]
    public void Each_card_says_under_it_what_it_raises()
    {
        var h = StartScreen();
        Assert.Equal(UpgradeButtonsBuilder.HeightRaises, h.Find("Height Upgrade Raises")!.GetComponent<Tandem.Engine.UI.Text>()!.Value);
        Assert.Equal(UpgradeButtonsBuilder.MultiRaises, h.Find("Multi Upgrade Raises")!.GetComponent<Tandem.Engine.UI.Text>()!.Value);
        Assert.True(h.IsShown("Height Upgrade Raises") && h.IsShown("Multi Upgrade Raises"));
    }

    [Fact]
    public void PriceRule_FollowsTheSequenceFromTheDefault()
    {
        float[] expected = [250, 280, 315, 350, 390, 435, 485, 545, 610, 685, 770, 865, 970, 1090, 1225, 1375, 1545, 1735, 1950, 2190];
        var price = 250f;
        foreach (var step in expected)
        {
            Assert.Equal(step, price);
            // Each result feeds the next call, so one wrong step would also upset the prices after
            // it. The comparison is exact, which holds because the prices are whole numbers.
            price = UpgradePrice.Next(price);
        }
        // Halves go to the even neighbour: 282.5 gives 282, where rounding up would give 283. The
        // second case rounds to 284 under either rule, so it rules out simple truncation.
        Assert.Equal(282, UpgradePrice.Rounded(282.5f));
        Assert.Equal(284, UpgradePrice.Rounded(283.5f));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void Buttons_AreOnTheStartScreenFromTheThirdLevelOn(int levelIndex, bool shown)
    {
        // The index counts from zero, so index 2 is the third level.
        var h = StartScreen(levelIndex);
        Assert.Equal(shown, h.IsShown("Height Upgrade"));
        Assert.Equal(shown, h.IsShown("Multi Upgrade"));
    }

    [Fact]
    public void PaidPurchase_ChargesRaisesLevelAndPriceAndRefreshesTheOtherButton()
    {
        var h = StartScreen(before: () =>
        {
            GameManager.HeightLevel = 1;
            GameManager.HeightPrice = 280f;
            GameManager.Diamonds = 300;
        });
        var height = Height(h);
        var multi = Multi(h);
        // The label is one above the stored level: a stored 1 reads Lv.2.
        Assert.Equal(("Lv.2", "280"), (height.txtLevel!.Value, height.txtPrice!.Value));
        // 300 diamonds cover the multiplier's 250, so it starts out showing a price; the height
        // purchase has to change that.
        Assert.True(multi.pricePanel!.ActiveSelf);
        var raised = 0;
        var started = 0;
        void Count() => raised++;
        void Started() => started++;
        HeightUpgradeButton.HeightUpgraded += Count;
        GameManager.GameStarted += Started;
        try
        {
            Assert.True(h.PressButton("Height Upgrade Button"));
        }
        finally
        {
            HeightUpgradeButton.HeightUpgraded -= Count;
            GameManager.GameStarted -= Started;
        }

        // The tap lands on the button, not on the start area under it.
        Assert.Equal(0, started);
        // 300 - 280 leaves 20, and the price moves one step along the sequence, from 280 to 315.
        Assert.Equal((20, 2, 315f), (h.Diamonds, GameManager.HeightLevel, GameManager.HeightPrice));
        Assert.Equal(1, raised);
        Assert.Equal(("Lv.3", "315"), (height.txtLevel.Value, height.txtPrice.Value));
        Assert.False(height.infoBubble!.ActiveSelf);
        Assert.Equal(1, height.plusParticles!.PlayCount);
        // 20 diamonds no longer cover the multiplier's 250: it now offers a video.
        Assert.False(multi.pricePanel.ActiveSelf);
        Assert.True(multi.freeAdPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(ZKRewardedAdResult.Finished, 1, 280f)]
    [InlineData(ZKRewardedAdResult.Skipped, 0, 250f)]
    [InlineData(ZKRewardedAdResult.Failed, 0, 250f)]
    public void ShortBalance_AsksForAVideo_OnlyAFinishedOneUpgradesAndNothingIsCharged(ZKRewardedAdResult outcome, int level, float price)
    {
        // Installed before the screen opens, and the using declaration restores the earlier device
        // when the test ends.
        using var ads = new ScriptedAdDevice(outcome);
        var h = StartScreen(before: () => GameManager.Diamonds = 100);
        var height = Height(h);
        // 100 diamonds are below the default price of 250, so the card offers a video instead.
        Assert.True(height.IsRewardForAd);
        Assert.True(height.freeAdPanel!.ActiveSelf);
        // The recorder is shared, so it is emptied here to count just the events that this tap
        // causes.
        AnalyticsRecorder.Shared.Clear();

        Assert.True(h.PressButton("Height Upgrade Button"));

        // The scripted device answers inside the tap itself, so the outcome can be checked without
        // stepping a frame.
        Assert.Equal(1, ads.RewardedShown);
        Assert.Equal((100, level, price), (h.Diamonds, GameManager.HeightLevel, GameManager.HeightPrice));
        Assert.True(height.btn!.Interactable);
        // The expected level doubles as the event count: one upgrade and one event for a finished
        // video, none of either otherwise.
        Assert.Equal(level, AnalyticsRecorder.Shared.Events.Count(e => e.Name == "rv_heightupgrade"));
    }

    /// <summary>The boundary of the rule: a balance of exactly the price buys with diamonds, one short asks for a video.</summary>
    [Theory]
    [InlineData(280, false, 0, 2)]
    [InlineData(279, true, 279, 1)]
    public void ABalanceOfExactlyThePrice_PaysWithDiamonds(int diamonds, bool video, int left, int level)
    {
        // A skipped video grants nothing, so in the 279 case the balance and the level both stay
        // put and only the request itself shows which way was taken.
        using var ads = new ScriptedAdDevice(ZKRewardedAdResult.Skipped);
        var h = StartScreen(before: () =>
        {
            GameManager.HeightLevel = 1;
            GameManager.HeightPrice = 280f;
            GameManager.Diamonds = diamonds;
        });
        Assert.Equal(video, Height(h).IsRewardForAd);

        Assert.True(h.PressButton("Height Upgrade Button"));

        Assert.Equal((video ? 1 : 0, left, level), (ads.RewardedShown, h.Diamonds, GameManager.HeightLevel));
    }

    [Fact]
    public void MultiButton_ShowsTheBonusAndAnnouncesItsPurchase()
    {
        var h = StartScreen(before: () => GameManager.Diamonds = 1000);
        var multi = Multi(h);
        // A stored level of 0 reads Lv.1 with a bonus of 6.6; the purchase below adds 0.1.
        Assert.Equal(("x6.6", "Lv.1", "250"), (multi.txtMulti!.Value, multi.txtLevel!.Value, multi.txtPrice!.Value));
        var raised = 0;
        void Count() => raised++;
        MultiUpgradeButton.MultiUpgraded += Count;
        try
        {
            Assert.True(h.PressButton("Multi Upgrade Button"));
        }
        finally
        {
            MultiUpgradeButton.MultiUpgraded -= Count;
        }
        Assert.Equal(1, raised);
        // 1000 - 250 = 750, with the stored level up from 0 to 1.
        Assert.Equal((750, 1, 280f), (h.Diamonds, GameManager.MultiLevel, GameManager.MultiPrice));
        Assert.Equal(("x6.7", "Lv.2", "280"), (multi.txtMulti.Value, multi.txtLevel.Value, multi.txtPrice.Value));
        // The height button heard the event and the balance change: its label still matches the store.
        Assert.Equal("Lv.1", Height(h).txtLevel!.Value);
    }

    [Fact]
    public void HeightCapOfOne_LeavesTheButtonGreyAtMaxLevel()
    {
        try
        {
            // The cap has to be in force before the level opens, because the card is expected to
            // come up already greyed.
            RemoteConfig.Use(RemoteConfig.Parse("""{"height_max_level": 1}""", "test", null));
            var h = StartScreen(before: () => GameManager.Diamonds = 1000);
            var height = Height(h);
            Assert.Equal(1, height.maxLevel);
            Assert.False(height.btn!.Interactable);
            // A stored level of 0 already counts as Lv.1, so a cap of one is reached without any
            // purchase.
            Assert.Equal(("Lv.1", "Max Lv."), (height.txtLevel!.Value, height.txtPrice!.Value));
            Assert.False(height.infoBubble!.ActiveSelf);
            Assert.True(height.pricePanel!.ActiveSelf);
            Assert.Equal(UpgradeButton.DisabledColor, height.imgBtn!.Color);

            h.PressButton("Height Upgrade Button");
            // The result of the tap is not checked, only that it costs nothing and raises nothing
            // although the balance would cover the price.
            Assert.Equal((1000, 0), (h.Diamonds, GameManager.HeightLevel));
        }
        finally
        {
            RemoteConfig.Use(RemoteConfig.Empty());
        }
    }

    [Fact]
    public void GameStart_FadesBothButtonsOutAndRemovesThem()
    {
        var h = StartScreen();
        // Fetched before the start, as the test goes on reading it while the cards are fading out.
        var layout = Height(h).layout!;
        h.Flow!.StartGame();
        // Taps are let through from the moment the game starts, before any frame of the fade.
        Assert.False(layout.BlocksRaycasts);
        // Ten frames land in the middle of the fade; the fifteen after them must see it finished
        // and the cards gone.
        h.Step(10);
        Assert.InRange(layout.Alpha, 0.01f, 0.99f);
        h.Step(15);
        Assert.False(h.IsShown("Height Upgrade"));
        Assert.False(h.IsShown("Multi Upgrade"));
    }
}
