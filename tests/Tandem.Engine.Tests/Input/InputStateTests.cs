using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;

namespace Tandem.Engine.Tests.Input;

/// <summary>
/// What a frame reads from a device through a host: a key or the pointer is down for exactly the frame it went down
/// and up for exactly the frame it came up, held in between; the pointer's movement is measured from the last frame
/// but never across a fresh press; arrows and WASD make the two axes.
/// </summary>
public sealed class InputStateTests
{
    private const float Frame = 1f / 60f;
    private readonly ScriptedInput device = new();
    private readonly GameHost host;

    public InputStateTests() => host = new GameHost(new GameHostOptions { InputSource = device });

    private InputState Step()
    {
        host.Step(Frame);
        return host.Input;
    }

    [Fact]
    public void A_key_is_down_on_its_first_frame_held_after_and_up_on_the_frame_it_is_let_go()
    {
        device.SetKey(Key.Space, true);
        var frames = new List<(bool Down, bool Held, bool Up)>();
        for (var i = 0; i < 3; i++)
        {
            var input = Step();
            frames.Add((input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        }
        device.SetKey(Key.Space, false);
        for (var i = 0; i < 2; i++)
        {
            var input = Step();
            frames.Add((input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        }

        Assert.Equal([(true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false)], frames);
        Assert.False(host.Input.GetKey(Key.Enter));
    }

    [Fact]
    public void The_pointer_moves_from_frame_to_frame_but_a_press_starts_without_a_jump()
    {
        device.Position = new Vector2(10, 10);
        Step();
        device.Press(new Vector2(300, 200));
        var pressed = Step();
        Assert.Equal((true, true, false, Vector2.Zero), (pressed.PointerDown, pressed.PointerHeld, pressed.PointerUp, pressed.PointerDelta));

        device.MoveBy(new Vector2(5, -3));
        var moved = Step();
        Assert.Equal((false, true, new Vector2(5, -3)), (moved.PointerDown, moved.PointerHeld, moved.PointerDelta));

        device.Release();
        var released = Step();
        Assert.Equal((false, false, true), (released.PointerDown, released.PointerHeld, released.PointerUp));
        Assert.False(Step().PointerUp);
    }

    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.S, Key.D }, 1f, -1f)]
    public void Arrows_and_wasd_make_the_axes(Key[] held, float horizontal, float vertical)
    {
        foreach (var key in held) device.SetKey(key, true);
        var input = Step();
        Assert.Equal((horizontal, vertical, 0f), (input.GetAxis("Horizontal"), input.GetAxis("Vertical"), input.GetAxis("Unknown")));
    }
}
