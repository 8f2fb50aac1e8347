/*
 * Tests buying a random locked skate with diamonds, and the hint line shown for taps that can do
 * nothing yet. xUnit builds a new instance for each test, so the constructor runs first every time
 * and leaves just skates 5 and 7 locked, which makes the possible winners known. The tests set a
 * balance, open the shop, start the purchase by button or by UnlockRandomSkate, and step frames
 * where the outcome needs time. Results are read from the static state in GameManager, Skins and
 * SkinProgress as well as from the page.
 */
using Tandem.Game.Cosmetics;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Cosmetics;

public sealed class ShopRandomUnlockTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture already exists when the
    /// owned skates are written.
    /// </summary>
    private readonly ShopFixture f = new();

    public ShopRandomUnlockTests()
    {
        // Every skate but 5 and 7 is owned.
        var owned = new List<int>();
        for (var id = 0; id < ShopBuilder.SkateCount; id++)
        {
            if (id is not (5 or 7)) owned.Add(id);
        }
        SkinProgress.UnlockedSkates = [.. owned];
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_roulette_alternates_slows_down_and_wins_one_skate_for_one_price()
    {
        GameManager.Diamonds = 1000;
        f.Open(1);
        var page = f.SkatesPage;
        Assert.Equal([5, 7], page.lockedSkateButtons.Select(b => b.id));
        var picks = new List<(int Id, int Frame)>();
        var frame = 0;
        // Records the frame along with the skate, so the waits between picks can be measured
        // later. The event is static, so the handler must come off again even when an assertion
        // fails.
        void Framed(int id) => picks.Add((id, frame));
        SkateButton.OnSetBorder += Framed;
        try
        {
            page.btnRandomUnlock!.OnClick.Invoke();
            Assert.False(page.btnRandomUnlock.Interactable);
            // The price of 600 leaves the balance on the tap itself, before the first frame of the
            // roll: 1000 - 600 = 400.
            Assert.Equal(400, GameManager.Diamonds);
            // The expected waits add up to 160 frames, so the limit of 400 only ends a roulette
            // that never stops.
            while (page.IsRolling && frame < 400)
            {
                frame++;
                f.Step();
            }
        }
        finally
        {
            SkateButton.OnSetBorder -= Framed;
        }

        Assert.Equal(5, picks.Count);
        for (var i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1].Id, picks[i].Id);
        // Waits of 0.42, 0.58, 0.75 and 0.92 s at 60 frames per second.
        int[] gaps = [25, 35, 45, 55];
        for (var i = 0; i < gaps.Length; i++) Assert.InRange(picks[i + 1].Frame - picks[i].Frame, gaps[i] - 1, gaps[i] + 1);

        var won = picks[^1].Id;
        Assert.Equal(won, Skins.CurrentSkate);
        Assert.Contains(won, SkinProgress.UnlockedSkates);
        Assert.DoesNotContain(won == 5 ? 7 : 5, SkinProgress.UnlockedSkates);
        Assert.Equal(400, GameManager.Diamonds);
        Assert.True(page.btnRandomUnlock!.Interactable);
    }

    [Fact]
    public void Too_few_diamonds_charge_nothing_and_the_last_locked_skate_is_won_at_once()
    {
        f.Open(1);
        var page = f.SkatesPage;
        // With 5 unlocked, 7 is the sole skate left, and 599 is one diamond short of the price.
        SkinProgress.UnlockSkate(5);
        GameManager.Diamonds = 599;
        page.UnlockRandomSkate();
        Assert.Equal(599, GameManager.Diamonds);
        Assert.False(page.IsRolling);

        GameManager.Diamonds = 600;
        page.UnlockRandomSkate();

        // No frame is stepped before these checks: a single candidate needs no roll.
        Assert.Equal(0, GameManager.Diamonds);
        Assert.Equal(7, Skins.CurrentSkate);
        Assert.Contains(7, SkinProgress.UnlockedSkates);
        // Nothing is left to win, so the button goes.
        Assert.False(page.btnRandomUnlock!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_shop_mid_roulette_still_hands_over_the_paid_skate()
    {
        GameManager.Diamonds = 600;
        f.Open(1);
        var page = f.SkatesPage;
        page.UnlockRandomSkate();
        // Thirty frames is past the first wait of about 25 but well short of the whole roll, so
        // the shop closes with the winner still open. That is why either skate is accepted below.
        f.Step(30);

        f.Shop.Hide();

        Assert.False(page.IsRolling);
        Assert.Equal(0, GameManager.Diamonds);
        Assert.Contains(Skins.CurrentSkate, new[] { 5, 7 });
        Assert.Contains(Skins.CurrentSkate, SkinProgress.UnlockedSkates);
    }

    [Fact]
    public void A_tap_that_can_do_nothing_yet_says_why_and_the_line_goes_after_a_while()
    {
        GameManager.Diamonds = 312;
        SkinProgress.UnlockedSkins = [0];
        f.Open(1);
        var hint = f.Shop.GameObject.GetComponentInChildren<ShopHint>(true)!;
        Assert.False(hint.GameObject.ActiveSelf);

        f.SkatesPage.btnRandomUnlock!.OnClick.Invoke();
        Assert.Equal(312, GameManager.Diamonds);
        Assert.True(hint.GameObject.ActiveSelf);
        // 600 - 312 = 288.
        Assert.Contains("need 288 more", hint.text!.Value);

        f.SkateButton(5).OnClick();
        Assert.Contains("chest", hint.text.Value);
        // The two extra frames cover rounding of the display time to whole frames.
        f.Step((int)(ShopHint.ShowSeconds * 60) + 2);
        Assert.False(hint.GameObject.ActiveSelf);

        f.Shop.EnableMenu(0);
        f.Step();
        f.SkinButton(1).OnClick();
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Contains("heart bar", hint.text.Value);
    }
}
