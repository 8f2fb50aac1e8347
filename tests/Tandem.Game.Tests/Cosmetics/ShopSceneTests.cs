/*
 * Plays the shop inside a real level by pressing named buttons, from the start screen to the
 * confirmed skin.
 */
using Tandem.Game.Cosmetics;
using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Cosmetics;

public class ShopSceneTests
{
    [Fact]
    public void The_skins_button_opens_the_shop_and_confirming_a_new_skin_rebuilds_the_pair_without_starting_the_run()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.StepSeconds(2.6f);
        SkinProgress.UnlockedSkins = [0, 3];
        var origin = CharacterController.instance!._characterOrigin!;
        // Kept so that the check after confirming can tell a rebuilt skater from the old one.
        var before = origin.skaterMale;

        Assert.True(h.PressButton("Characters Button"));
        Assert.True(h.IsShown("Shop"));
        Assert.True(h.PressButton("Skin 3 Card"));
        Assert.Equal(3, Skins.CurrentSkin);
        Assert.True(h.PressButton("Shop Confirm"));
        h.Step();

        Assert.False(h.IsShown("Shop"));
        Assert.NotNull(origin.skaterMale);
        Assert.NotSame(before, origin.skaterMale);
        // The presses must not count as the tap that starts the run.
        Assert.Equal(CharacterController.State.idle, CharacterController.instance!.state);
    }
}
