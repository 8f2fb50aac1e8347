/*
 * Exercises KeyBindings from the choice of a key to its effect on the pair. One test steers a real
 * level with chosen, default and released keys; the others work on in-memory settings and read the
 * bindings back. Fresh wraps the settings in a new host, so whatever a second set of bindings
 * knows must have come from the store.
 */
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Run;

/// <summary>The keyboard's play actions and the keys a profile binds to them: choosing, swapping, what cannot be chosen, damaged stores.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// Steps in one second.
    /// </summary>
    private const int Second = 60;

    [Fact]
    public void A_chosen_key_steers_beside_the_arrow_and_the_old_letter_no_longer_does()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, KeyboardFinger = true });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        Assert.True(KeyBindings.For(h.Host).Choose(PlayAction.SteerLeft, Key.J));
        h.OpenLevel(0);
        h.Step(Second + 10);
        Shell.PausePanelTests.Tap(h, Key.Space);
        h.Step(10);

        // Left is negative X. J must work beside the arrow, which stays as a second key, while A,
        // the replaced default, must leave the pair where it was.
        Assert.True(Steered(h, Key.J) < -0.5f);
        Assert.True(Steered(h, Key.Left) < -0.5f);
        Assert.Equal(0f, Steered(h, Key.A), 3);
    }

    [Fact]
    public void Choosing_another_actions_key_swaps_the_two_and_a_chosen_key_leaves_the_others_second_keys()
    {
        var settings = StoredSettings.InMemory();
        var bindings = Fresh(settings);
        Assert.True(bindings.Choose(PlayAction.Crouch, Key.D));
        // D belonged to steering right, so that action receives Space, the key crouching gave up.
        // No action is left without a key.
        Assert.Equal(Key.Space, bindings.Chosen(PlayAction.SteerRight));
        // The chosen key comes first, followed by the action's second keys.
        Assert.Equal([Key.D, Key.Down, Key.S], bindings.KeysOf(PlayAction.Crouch));

        // S is a second crouch key until it is chosen for steering.
        Assert.True(bindings.Choose(PlayAction.SteerLeft, Key.S));
        Assert.Equal([Key.D, Key.Down], bindings.KeysOf(PlayAction.Crouch));
        Assert.Equal([Key.S, Key.Left], bindings.KeysOf(PlayAction.SteerLeft));

        // A new host on the same settings shows that both swaps were stored, and that Pause, which
        // nobody touched, still has P.
        var again = Fresh(settings);
        Assert.Equal((Key.S, Key.Space, Key.D, Key.P), (again.Chosen(PlayAction.SteerLeft), again.Chosen(PlayAction.SteerRight), again.Chosen(PlayAction.Crouch), again.Chosen(PlayAction.Pause)));
        again.Reset();
        Assert.Equal(Key.A, Fresh(settings).Chosen(PlayAction.SteerLeft));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    [InlineData(Key.GamepadA)]
    [InlineData((Key)999)]
    public void Keys_the_menus_need_and_controller_buttons_cannot_be_chosen(Key key)
    {
        var bindings = Fresh(StoredSettings.InMemory());
        Assert.False(bindings.Choose(PlayAction.Pause, key));
        Assert.Equal(Key.P, bindings.Chosen(PlayAction.Pause));
    }

    /// <summary>
    /// The rows store a key that may not be chosen, an unknown name, a number that enum parsing
    /// would accept, an empty text, and one key for two actions. In the last row both steering
    /// actions return to their defaults, as neither claim to J can stand.
    /// </summary>
    [Theory]
    [InlineData("Escape", "D")]
    [InlineData("Nonsense", "D")]
    [InlineData("12", "D")]
    [InlineData("", "D")]
    [InlineData("J", "J")]
    public void A_damaged_store_falls_back_to_the_default_keys(string steerLeft, string steerRight)
    {
        var settings = StoredSettings.InMemory();
        settings.SetString(KeyBindings.StoredKey(PlayAction.SteerLeft), steerLeft);
        settings.SetString(KeyBindings.StoredKey(PlayAction.SteerRight), steerRight);
        // Stored as a number where a key name is expected, so a value of the wrong type is covered
        // in every row.
        settings.SetInt(KeyBindings.StoredKey(PlayAction.Crouch), 7);
        var bindings = Fresh(settings);
        Assert.Equal((Key.A, Key.D, Key.Space), (bindings.Chosen(PlayAction.SteerLeft), bindings.Chosen(PlayAction.SteerRight), bindings.Chosen(PlayAction.Crouch)));
    }

    private static float Steered(GameHarness h, Key key)
    {
        // Returns how far the pair moved sideways while the key was held for half a second. Two
        // more steps after the release let it take effect before the position is read.
        var x = h.Pair!.Transform.LocalPosition.X;
        h.Input.SetKey(key, true);
        h.Step(Second / 2);
        h.Input.SetKey(key, false);
        h.Step(2);
        return h.Pair.Transform.LocalPosition.X - x;
    }

    private static KeyBindings Fresh(StoredSettings settings) =>
        KeyBindings.For(new Engine.Core.GameHost(new Engine.Core.GameHostOptions { Settings = settings }));
}
