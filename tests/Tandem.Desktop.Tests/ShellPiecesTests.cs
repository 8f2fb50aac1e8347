using Tandem.Desktop.Logging;
using Tandem.Desktop.Platform;

namespace Tandem.Desktop.Tests;

/// <summary>The desktop shell's small pieces that need no window: input edges, frame pacing, the log file, what the profile's storage reported.</summary>
public class ShellPiecesTests
{
    [Theory]
    // control x, y, width, height on a 450 × 800 screen
    [InlineData(8f, 30f, 130f, 40f)]     // in the top left corner, as the level end's "watch replay"
    [InlineData(292f, 735f, 150f, 58f)]  // near the bottom right corner
    [InlineData(150f, 400f, 150f, 50f)]  // in the middle
    public void The_focus_ring_lies_round_its_control_and_inside_the_screen(float x, float y, float w, float h)
    {
        var ring = UI.FocusRing.Around(new Raylib_cs.Rectangle(x, y, w, h), 450, 800);

        // The outline is drawn outside the rectangle.
        var edge = UI.FocusRing.LineWidth;
        Assert.True(ring.X >= edge && ring.Y >= edge && ring.X + ring.Width <= 450f - edge && ring.Y + ring.Height <= 800f - edge, $"{ring.X} {ring.Y} {ring.Width} {ring.Height}");
        Assert.True(ring.X <= x && ring.Y <= y && ring.X + ring.Width >= x + w && ring.Y + ring.Height >= y + h);
    }

    [Fact]
    public void The_fonts_hold_every_character_the_lessons_and_shell_texts_write()
    {
        var set = new HashSet<int>(UI.FontLibrary.Codepoints());
        var texts = Enum.GetValues<Game.Run.Lesson>().SelectMany(l => new[] { Game.Run.Lessons.Caption(l), Game.Run.Lessons.Detail(l) })
            .Append(Game.Shell.PauseController.FocusVeilText);
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes()) Assert.True(set.Contains(rune.Value), $"'{rune}' of \"{text}\" has no glyph");
        }
    }

    [Theory]
    // milliseconds of work of each frame at 60 fps -> when each next frame starts (ms after the first frame's end), frames missed
    [InlineData(new[] { 5.0, 5.0, 5.0 }, new[] { 16.667, 33.333, 50.0 }, 0)]
    [InlineData(new[] { 5.0, 20.0, 5.0 }, new[] { 16.667, 36.667, 53.333 }, 1)]  // an overrun costs itself, not two periods
    [InlineData(new[] { 5.0, 40.0, 16.0 }, new[] { 16.667, 56.667, 73.333 }, 2)]
    [InlineData(new[] { 5.0, 16.0, 16.0, 16.0 }, new[] { 16.667, 33.333, 50.0, 66.667 }, 0)]  // the grid does not drift
    public void Frames_start_on_whole_periods_and_an_overrun_starts_the_next_at_once(double[] work, double[] starts, int missed)
    {
        var pacer = new FramePacer(60);
        var start = pacer.NextFrameStart(0.0);
        var seen = new List<double> { start * 1000 };
        for (var i = 1; i < work.Length; i++)
        {
            start = pacer.NextFrameStart(start + work[i] / 1000);
            seen.Add(start * 1000);
        }
        Assert.Equal(starts, seen.ToArray(), (a, b) => Math.Abs(a - b) < 0.01);
        Assert.Equal(missed, pacer.MissedFrames);
    }

    [Theory]
    // down at frame time, pressed since last frame, released since last frame -> what the game sees this frame and the next
    [InlineData(false, true, true, true, false)]   // a whole click between two frames: down one frame, then up
    [InlineData(true, true, false, true, true)]    // an ordinary press
    [InlineData(false, false, false, false, false)]
    public void A_click_shorter_than_a_frame_is_seen_down_then_up(bool down, bool pressed, bool released, bool first, bool second)
    {
        var latch = new EdgeLatch();
        Assert.Equal(first, latch.Next(down, pressed, released));
        // The second frame repeats the same down state with no edges, so a difference from the
        // first result comes from what the latch remembered.
        Assert.Equal(second, latch.Next(down, false, false));
    }

    [Theory]
    // stored size and place -> what the window gets on a 1280 × 1024 monitor at the origin
    [InlineData(900, 1600, 100, 100, 549, 976, 100, 0)]    // too tall: shrunk to the room, shape kept
    [InlineData(540, 960, 800, 500, 540, 960, 724, 16)]    // fits, but stuck out below and right: moved in
    [InlineData(450, 800, -3000, 5000, 450, 800, 0, 176)]  // a place on a monitor that is gone
    [InlineData(450, 800, 300, 100, 450, 800, 300, 100)]   // whole already: left alone
    public void A_stored_window_is_made_to_fit_its_monitor(int w, int h, int x, int y, int fitW, int fitH, int fitX, int fitY)
    {
        var monitor = new ScreenArea(0, 0, 1280, 1024);
        var size = WindowFit.Size((w, h), monitor);
        Assert.Equal((fitW, fitH), size);
        Assert.Equal((fitX, fitY), WindowFit.Position((x, y), size, monitor));
        // Whole whether the place is the inside's (no window manager) or the frame's, a title bar above the inside.
        var place = WindowFit.Position((x, y), size, monitor);
        Assert.True(place.X >= 0 && place.Y >= 0 && place.X + size.Width + 2 * WindowFit.Border <= monitor.Width);
        Assert.True(place.Y + WindowFit.TitleBar + size.Height + WindowFit.Border <= monitor.Height);
        Assert.Equal((w, h), WindowFit.Size((w, h), new ScreenArea(0, 0, 0, 0)));
    }

    [Theory]
    // a 540 × 960 window at (x, y) on a 1280 × 1024 monitor at the origin -> where a second one of its size goes
    [InlineData(100, 10, 672, 10)]   // room on the right: beside it there, level with it
    [InlineData(700, 10, 128, 10)]   // no room on the right, room on the left
    [InlineData(370, 36, 724, 16)]   // centred, no room either side: as far right as it goes whole, over part of it
    [InlineData(500, 10, 0, 10)]     // more room on the left: against the left edge
    public void A_second_window_goes_beside_the_first_when_there_is_room(int x, int y, int besideX, int besideY)
    {
        var monitor = new ScreenArea(0, 0, 1280, 1024);
        var place = WindowFit.Beside(new ScreenArea(x, y, 540, 960), (540, 960), monitor);
        Assert.Equal((besideX, besideY), place);
        Assert.Equal(place, WindowFit.Position(place, (540, 960), monitor));
    }

    [Fact]
    public void A_whole_lift_while_held_is_seen_up_for_one_frame()
    {
        var latch = new EdgeLatch();
        Assert.True(latch.Next(true, true, false));
        // Down with both edges means the button was let go and pressed again between frames. The
        // latch must report up once, or the game would see one unbroken hold.
        Assert.False(latch.Next(true, true, true));
        Assert.True(latch.Next(true, false, false));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI Swrast", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_by_their_renderer_string(string? renderer, bool software) =>
        Assert.Equal(software, SoftwareRenderer.Is(renderer));

    [Fact]
    public void The_log_file_is_timestamped_and_rotates_past_its_size()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-log-");
        try
        {
            // Every line is 38 bytes; a file is full at five of them. The folder does not exist yet.
            var folder = Path.Combine(dir.FullName, "new", "profile");
            using (var file = LogFile.Open(folder, maxBytes: 5 * 38))
            {
                for (var i = 10; i < 40; i++) file.Write(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), "info", $"line {i}");
                Assert.Equal(0, file.FailedWrites);
            }
            var current = File.ReadAllLines(Path.Combine(folder, LogFile.FileName));
            var previous = File.ReadAllLines(Path.Combine(folder, LogFile.FileName + ".1"));
            Assert.Equal("2026-01-02T03:04:05.000Z info line 35", current[0]);
            // Each rotation replaces the older file: the two hold the last ten lines, five each, in order.
            Assert.Equal(Enumerable.Range(30, 10).Select(i => $"line {i}"), previous.Concat(current).Select(l => l[^7..]));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Debug, true)]
    public void The_log_file_keeps_library_chatter_only_at_debug_and_every_console_line_has_one_prefix(LogLevel level, bool chatterKept)
    {
        var dir = Directory.CreateTempSubdirectory("tandem-log-");
        try
        {
            var console = new StringWriter();
            using (var log = new DesktopLog(console, level))
            {
                log.OpenFile(dir.FullName);
                log.Quiet("raylib: INFO: chatter");
                log.Info("audio: no sound device");
                log.Error("something failed");
            }
            var file = File.ReadAllText(Path.Combine(dir.FullName, LogFile.FileName));
            Assert.Equal(chatterKept, file.Contains("chatter"));
            Assert.Contains("info audio: no sound device", file);
            Assert.Equal(["tandem: audio: no sound device", "tandem: error: something failed"], console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_library_format_is_filled_with_its_arguments()
    {
        var name = System.Runtime.InteropServices.Marshal.StringToHGlobalAnsi("snd_func_card_inum");
        try
        {
            Assert.Equal("function snd_func_card_inum returned error: -2, 0x1f 100% %f",
                PrintfText.Format("function %s returned error: %d, 0x%02x 100%% %f", [name, -2, 31]));
            Assert.Equal("card '%s'", PrintfText.Format("card '%s'", []));
        }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeHGlobal(name);
        }
    }

    [Fact]
    public void Lines_before_the_desktop_listened_reach_the_console()
    {
        var log = new Engine.Core.EngineLog();
        log.Error("settings file '/p/settings.json' is not valid JSON (x); set aside as '/p/settings.json.damaged', starting from defaults");
        var console = new StringWriter();
        using var desktop = new DesktopLog(console);
        desktop.Attach(log);

        Assert.Contains("tandem: error: settings file '/p/settings.json' is not valid JSON", console.ToString());
    }

    [Fact]
    public void Engine_lines_from_before_and_after_the_desktop_listened_keep_their_level_in_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-log-");
        try
        {
            var engine = new Engine.Core.EngineLog();
            engine.Info("early note");
            engine.Error("early failure");
            var console = new StringWriter();
            using (var desktop = new DesktopLog(console))
            {
                desktop.OpenFile(dir.FullName);
                desktop.Attach(engine);
                engine.Info("late note");
                engine.Error("late failure");
            }

            var levels = File.ReadAllLines(Path.Combine(dir.FullName, LogFile.FileName)).Select(l => l[(l.IndexOf(' ') + 1)..]);
            Assert.Equal(["info early note", "error error: early failure", "info late note", "error error: late failure"], levels);
            Assert.Equal(4, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void No_display_named_means_no_window()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable lookup is passed in as a function, so the real environment plays no part. A
        // null result means a window can be opened, and either variable alone is enough.
        Assert.NotNull(DisplayCheck.Problem(_ => null));
        Assert.Null(DisplayCheck.Problem(name => name == "DISPLAY" ? ":0" : null));
        Assert.Null(DisplayCheck.Problem(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }
}
