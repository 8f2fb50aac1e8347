/*
 * Feeds InputPump from a script instead of real devices and checks what a frame gets to see. A
 * test lists Read objects, one for each poll, hands them to ScriptedDevices, calls AfterFrame to
 * let the pump collect, and then takes keys, button and motion as the game would. The pairs that
 * come back mean pressed and released. Time is scripted as well, so the waits between frames do
 * not depend on the speed of the machine.
 */
using System.Numerics;
using Raylib_cs;
using Tandem.Desktop.Platform;

namespace Tandem.Desktop.Tests;

/// <summary>
/// The input pump over scripted device reads: what happens between two frames reaches the next frame, however short
/// (a key pressed and released inside one read, or between two of the pump's polls), and raw button events count
/// only over the window.
/// </summary>
public class InputPumpTests
{
    /// <summary>
    /// TakeKey is given a position in this array: 0 is Space and 1 is Left.
    /// </summary>
    private static readonly KeyboardKey[] Keys = [KeyboardKey.Space, KeyboardKey.Left];

    [Fact]
    public void A_key_pressed_and_released_inside_one_read_is_seen_once()
    {
        // Only the queue of pressed keys knows of it: by the read it is up again.
        var devices = new ScriptedDevices(new Read { Queue = [(int)KeyboardKey.Space] });
        using var pump = new InputPump(Keys, devices) { TargetFps = 0 };

        pump.AfterFrame();

        Assert.Equal((true, true), pump.TakeKey(0));
        Assert.Equal((false, false), pump.TakeKey(1));
        // Taking a key clears it, so a second take in the same frame finds nothing.
        Assert.Equal((false, false), pump.TakeKey(0));
    }

    [Fact]
    public void A_key_held_at_the_read_is_pressed_and_not_yet_released()
    {
        var devices = new ScriptedDevices(new Read { Queue = [(int)KeyboardKey.Left], Down = [KeyboardKey.Left], Pressed = [KeyboardKey.Left] });
        using var pump = new InputPump(Keys, devices) { TargetFps = 0 };

        pump.AfterFrame();

        Assert.Equal((true, false), pump.TakeKey(1));
    }

    [Fact]
    public void Presses_and_releases_between_the_polls_of_a_frame_wait_all_reach_the_next_frame()
    {
        var devices = new ScriptedDevices(
            new Read(),
            new Read { ButtonPressed = true, Pressed = [KeyboardKey.Space], Down = [KeyboardKey.Space], Delta = new Vector2(3, 1), Wheel = 1 },
            new Read { ButtonReleased = true, Released = [KeyboardKey.Space], Delta = new Vector2(2, -4) });
        using var pump = new InputPump(Keys, devices) { TargetFps = 60 };

        pump.AfterFrame();

        // The script has three reads and the first is there before any poll, so it takes two polls
        // to reach the last.
        Assert.True(devices.Polls >= 2, $"{devices.Polls} polls");
        Assert.Equal((true, true), pump.TakeButton());
        Assert.Equal((true, true), pump.TakeKey(0));
        // Motion adds up over the reads: (3, 1) and (2, -4) give (5, -3), and the wheel 1 and 0
        // give 1.
        Assert.Equal((new Vector2(5, -3), 1f), pump.TakeMotion());
        Assert.Equal((false, false), pump.TakeButton());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Raw_button_events_count_only_over_the_window(bool overWindow, bool counted)
    {
        var devices = new ScriptedDevices(new Read { Raw = (true, true), OverWindow = overWindow });
        using var pump = new InputPump(Keys, devices) { TargetFps = 0 };

        pump.AfterFrame();

        Assert.Equal((counted, counted), pump.TakeButton());
    }

    [Fact]
    public void A_click_read_before_the_window_hears_the_pointer_come_in_still_counts()
    {
        // The click that brings the pointer in: its raw events arrive a poll before the window's own enter event.
        var devices = new ScriptedDevices(new Read { Raw = (true, true), OverWindow = false }, new Read { OverWindow = true });
        using var pump = new InputPump(Keys, devices) { TargetFps = 60 };

        pump.AfterFrame();

        Assert.Equal((true, true), pump.TakeButton());
    }

    [Fact]
    public void A_click_elsewhere_on_the_screen_is_dropped_when_the_pointer_comes_in_later()
    {
        // The click is in read 0, the pointer stays outside through read 118 and comes in at read
        // 119, far too late for the click to belong to the window.
        var reads = new Read[120];
        reads[0] = new Read { Raw = (true, true), OverWindow = false };
        for (var i = 1; i < reads.Length - 1; i++) reads[i] = new Read { OverWindow = false };
        reads[^1] = new Read { OverWindow = true };
        var devices = new ScriptedDevices(reads);
        using var pump = new InputPump(Keys, devices) { TargetFps = 60 };

        // Twelve frames at 60 a second are 0.2 seconds, or 400 looks at a clock that moves 0.0005
        // each time, which leaves room for the 120 polls checked below.
        for (var frame = 0; frame < 12; frame++) pump.AfterFrame();

        Assert.True(devices.Polls >= reads.Length, $"{devices.Polls} polls");
        Assert.Equal((false, false), pump.TakeButton());
    }

    private sealed class Read
    {
        public bool ButtonPressed { get; init; }
        public bool ButtonReleased { get; init; }
        public (bool, bool) Raw { get; init; }
        /// <summary>
        /// True by default, so that tests which are not about the pointer's place, and the quiet
        /// read after the script, count as over the window.
        /// </summary>
        public bool OverWindow { get; init; } = true;
        public Vector2 Delta { get; init; }
        public float Wheel { get; init; }
        public KeyboardKey[] Pressed { get; init; } = [];
        public KeyboardKey[] Released { get; init; } = [];
        public KeyboardKey[] Down { get; init; } = [];
        public int[] Queue { get; init; } = [];
    }

    /// <summary>One scripted read per poll (the last one stays), each seen once; a clock that moves half a millisecond a look.</summary>
    private sealed class ScriptedDevices(params Read[] reads) : IInputDevices
    {
        private static readonly Read Quiet = new();
        private int index;
        private bool taken;
        private int queued;
        private double clock;

        public int Polls { get; private set; }

        /// <summary>
        /// The first read is visible before any Poll. After the last one has had its turn, Quiet
        /// takes over, so its presses are not reported again by later polls.
        /// </summary>
        private Read Now => taken ? Quiet : reads[index];

        /// <summary>
        /// Each look moves the clock on, so a loop that waits for a point in time ends without real
        /// time passing.
        /// </summary>
        public double Time => clock += 0.0005;

        public bool CursorOnWindow => Now.OverWindow;

        public void Poll()
        {
            Polls++;
            // With three reads, two polls lead to the last and the third sets taken. The queue
            // position starts again with each new read.
            if (index < reads.Length - 1)
            {
                index++;
                queued = 0;
            }
            else
            {
                taken = true;
            }
        }

        public bool ButtonPressed() => Now.ButtonPressed;

        public bool ButtonReleased() => Now.ButtonReleased;

        public (bool Pressed, bool Released) DrainRawButton() => Now.Raw;

        public Vector2 MouseDelta() => Now.Delta;

        public float Wheel() => Now.Wheel;

        public bool KeyPressed(KeyboardKey key) => Now.Pressed.Contains(key);

        public bool KeyReleased(KeyboardKey key) => Now.Released.Contains(key);

        public bool KeyDown(KeyboardKey key) => Now.Down.Contains(key);

        /// <summary>
        /// Hands out the queued keys one by one and then 0, which is how Raylib's own key queue
        /// reports that it is empty.
        /// </summary>
        public int NextPressedKey() => queued < Now.Queue.Length ? Now.Queue[queued++] : 0;

        public void Dispose()
        {
        }
    }
}
