/*
 * Checks the replay format by sending known input through it and comparing what returns. In-memory
 * tests pair ReplayFile.Encode with Decode, while those concerned with paths, damage or leftovers
 * use Write and Read in a temporary folder that a finally block deletes. Header and Frames build
 * new values on every call, so a test may alter its own copy without touching another's. A refusal
 * is a null result with a sentence in the out parameter, so tests look at both. Long recordings go
 * through FrameTrack, which holds the steps in coded form, either in memory or in a spool folder.
 */
using System.Numerics;
using Tandem.Engine.Input;
using Tandem.Game.Replays;

namespace Tandem.Game.Tests.Replays;

/// <summary>The replay file keeps every frame bit for bit, stays small for steady input, and refuses damaged or foreign files in one sentence.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// Version and levels digest come from the running build, so GameBuild.Incompatibility accepts
    /// this header as it stands. A test that wants a refusal overwrites one field.
    /// </summary>
    private static ReplayHeader Header() => new()
    {
        GameVersion = GameBuild.Version,
        LevelsDigest = GameBuild.LevelsDigest(),
        Seed = 9,
        StartLevel = 3,
        Progress = """{"Level":{"int":2}}""",
        RemoteConfig = """{"default_speed": 12}""",
    };

    /// <summary>Frames that cover every kind of record: whole and fractional moves, keys past code 63, odd float bits, repeats.</summary>
    private static List<InputFrame> Frames()
    {
        var frames = new List<InputFrame>();
        // One frame is edited over and over, and each Add must store a copy of it; the list
        // therefore reads as a history in which a value lasts until it is next changed.
        var frame = new InputFrame { ScreenSize = new Vector2(540, 960) };
        frames.Add(frame);
        frame.PointerHeld = true;
        frame.PointerPosition = new Vector2(270, 480);
        for (var i = 0; i < 50; i++) frames.Add(frame);
        frame.PointerPosition = new Vector2(265.25f, 470.5f);
        frames.Add(frame);
        frame.PointerPosition = new Vector2(-3, 1e7f);
        frames.Add(frame);
        // Negative zero and NaN would not survive being turned into whole pixels, so this frame
        // passes only if the raw float bits are stored.
        frame.PointerPosition = new Vector2(-0f, float.NaN);
        frame.MouseDelta = new Vector2(1.5f, -2);
        frame.Scroll = -1;
        frames.Add(frame);
        frame.MouseDelta = Vector2.Zero;
        frame.Scroll = 0;
        frame.SetKey((int)Key.Space, true);
        frame.SetKey((int)Key.F12, true);
        frame.SetKey(InputFrame.MaxKeyCode, true);
        frames.Add(frame);
        frame.SetKey((int)Key.Space, false);
        frame.ScreenSize = new Vector2(1280, 720);
        frame.PointerHeld = false;
        // These three equal frames end the list of 58, which puts the last frame with Space down
        // at index ^4, where the round-trip test looks for its keys.
        for (var i = 0; i < 3; i++) frames.Add(frame);
        return frames;
    }

    [Fact]
    public void RoundTrip_KeepsHeaderAndEveryFrameBitForBit()
    {
        var frames = Frames();
        var bytes = ReplayFile.Encode(Header(), new FrameTrack(frames), frames.Count);

        var read = ReplayFile.Decode(bytes, out var problem);

        Assert.Null(problem);
        var readFrames = read!.Frames.ToList();
        Assert.Equal(frames, readFrames);
        Assert.True(readFrames[^4].HasKey(InputFrame.MaxKeyCode) && readFrames[^4].HasKey((int)Key.F12));
        Assert.Equal((9, 3, """{"default_speed": 12}"""), (read.Header.Seed, read.Header.StartLevel, read.Header.RemoteConfig));
        Assert.Null(GameBuild.Incompatibility(read.Header, "r.bin"));
    }

    [Fact]
    public void SteadyInput_CostsAFewBytes_AndWholePixelDragsAFewBytesPerStep()
    {
        var frames = new List<InputFrame>();
        var frame = new InputFrame { PointerHeld = true, PointerPosition = new Vector2(270, 480) };
        for (var i = 0; i < 6000; i++) frames.Add(frame);
        // Encoding zero steps measures what the file costs without input. Subtracting it leaves
        // the bytes spent on steps alone, whatever the length of the header text.
        var header = ReplayFile.Encode(Header(), new FrameTrack(frames), 0).Length;
        var steady = ReplayFile.Encode(Header(), new FrameTrack(frames), frames.Count).Length - header;
        for (var i = 0; i < 6000; i++)
        {
            // X moves by -1, 0, 1 in turn and Y by 0, -1, so i = 0 gives (-1, 0), i = 3 gives (-1,
            // -1) and i = 4 gives no move at all. Nearly every step thus differs from the one
            // before, and long repeats cannot hide the cost of a move.
            frame.PointerPosition += new Vector2(i % 3 - 1, -(i % 2));
            frames[i] = frame;
        }
        var dragging = ReplayFile.Encode(Header(), new FrameTrack(frames), frames.Count).Length - header;

        Assert.True(steady < 10, $"{steady} bytes for 6000 equal steps");
        Assert.True(dragging <= 3 * 6000, $"{dragging} bytes for 6000 one-pixel drag steps");
    }

    /// <summary>Replaces the file's header text and signs the bytes again, as a writer with a fault would.</summary>
    private static byte[] WithHeaderText(byte[] file, string from, string to)
    {
        // The header length is a two-byte varint for these headers.
        var length = (file[9] & 0x7F) | (file[10] << 7);
        // The first argument is a regular expression, not plain text, and every match in the
        // header is replaced.
        var json = System.Text.RegularExpressions.Regex.Replace(System.Text.Encoding.UTF8.GetString(file, 11, length), from, to);
        var jsonBytes = System.Text.Encoding.UTF8.GetBytes(json);
        // The length is written low seven bits first, with the top bit of the first byte set: 300
        // becomes 0xAC, 0x02, and reads back as 44 + 256. Two bytes are right only for a new text
        // of 128 to 16383 bytes. The closing 32 bytes are the SHA-256 of all before them, so they
        // are left out here and computed again below.
        byte[] body = [.. file[..9], (byte)(jsonBytes.Length | 0x80), (byte)(jsonBytes.Length >> 7), .. jsonBytes, .. file[(11 + length)..^32]];
        return [.. body, .. System.Security.Cryptography.SHA256.HashData(body)];
    }

    /// <summary>
    /// The header rows carry a fresh hash, so the reader gets past the damage check and must notice
    /// the missing field itself. The flipped bit and the cut leave the hash wrong. So does changing
    /// byte 8, yet that row expects the format message, which means the format number has to be
    /// judged before the hash.
    /// </summary>
    public static TheoryData<Func<byte[], byte[]>, string> Damage => new()
    {
        { b => WithHeaderText(b, "\"game\":\"[^\"]*\"", "\"game\":null"), "its header has no 'game'" },
        { b => WithHeaderText(b, "\"progress\":", "\"progress\":null,\"x\":"), "its header has no 'progress'" },
        { b => { b[b.Length / 2] ^= 4; return b; }, "is damaged" },
        { b => b[..^10], "is damaged" },
        { _ => [], "is not a Tandem replay" },
        { b => { b[8] = 7; return b; }, "has replay format 7" },
        { _ => "{\"seed\": 1}"u8.ToArray(), "is not a Tandem replay" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFile_IsRefusedInOnePlainLine(Func<byte[], byte[]> damage, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("tandem-replay-");
        try
        {
            var path = Path.Combine(dir.FullName, "r.replay");
            ReplayFile.Write(path, new ReplayRecording(Header(), Frames()));
            // A row may change the array in place or return another one, so only the returned
            // bytes are written back.
            File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

            Assert.Null(ReplayFile.Read(path, out var problem));

            Assert.Contains(expected, problem, StringComparison.Ordinal);
            Assert.Contains(path, problem, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', problem!);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("spool")]
    [InlineData("spool refused")]
    public void LongRecording_StaysAFewBytesAStep_AndReadsBackWhole_CutAnywhere(string store)
    {
        var dir = Directory.CreateTempSubdirectory("tandem-spool-");
        // A plain file where the spool's folder should be: the track keeps its chunks in memory instead.
        if (store == "spool refused") File.WriteAllText(Path.Combine(dir.FullName, "taken"), "");
        var spool = store switch { "spool" => dir.FullName, "spool refused" => Path.Combine(dir.FullName, "taken"), _ => null };
        try
        {
            RecordAndReadBack(spool);
            // RecordAndReadBack disposes its track on return, so a spool folder must be empty by
            // now. In the refused case the blocking plain file must still be there, alone.
            Assert.Equal(store == "spool refused" ? ["taken"] : [], Directory.GetFileSystemEntries(dir.FullName).Select(Path.GetFileName));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static void RecordAndReadBack(string? spool)
    {
        // More steps than the thousand-level autopilot run that the old step limit refused, with a change every few steps.
        using var track = new FrameTrack(spool);
        var frame = new InputFrame { PointerHeld = true, PointerPosition = new Vector2(270, 480) };
        for (var i = 0; i < 6_400_000; i++)
        {
            // A move every fifth step makes runs of five equal steps, 1,280,000 in all. Y climbs
            // to 1,280,480, still small enough for a float to hold each whole pixel exactly.
            if (i % 5 == 0) frame.PointerPosition += new Vector2(i % 3 - 1, 1);
            if (i % 700 == 0) frame.PointerHeld = !frame.PointerHeld;
            track.Add(frame);
        }
        // The limit is under one byte a step on average, which is only reachable if equal steps
        // share a record.
        Assert.True(track.RecordBytes < 6_400_000, $"{track.RecordBytes} bytes for {track.Count} steps");
        Assert.Equal(spool is not null && !File.Exists(spool), track.Spooling);

        // The track is encoded while still open for more steps, so the unfinished last run has to
        // be included.
        var read = ReplayFile.Decode(ReplayFile.Encode(Header(), track, track.Count), out var problem);
        Assert.Null(problem);
        Assert.Equal(track.Count, read!.Frames.Count);
        Assert.True(track.SequenceEqual(read.Frames));

        // Cut inside a run of equal steps, inside the coded records and at the open run's end.
        foreach (var steps in new[] { 3, 1_000_003, track.Count - 2 })
        {
            // With runs of five, a cut at 3 keeps three steps of the first run, 1,000,003 keeps
            // three of the run starting at step 1,000,000, and Count - 2 keeps three of the last.
            // The same track is encoded each time, so encoding must leave it unchanged.
            var cut = ReplayFile.Decode(ReplayFile.Encode(Header(), track, steps), out _)!;
            Assert.True(track.Take(steps).SequenceEqual(cut.Frames), $"cut at {steps}");
        }
    }

    [Fact]
    public void Header_KeepsTheRemoteSettingsText_AndOnlyTheFileNameOfItsPath()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-remote-");
        try
        {
            var path = Path.Combine(dir.FullName, "remote.json");
            File.WriteAllText(path, """{"default_speed": 12}""");
            var options = new GameOptions { RemoteConfigPath = path };

            // The zeros stand where a real recording passes its clock start and step length;
            // neither matters to the remote settings checked here.
            var header = ReplaySession.Describe(options, Engine.Storage.StoredSettings.InMemory(), 0, 0);

            Assert.Equal(("""{"default_speed": 12}""", "remote.json"), (header.RemoteConfig, header.RemoteConfigName));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void UnknownSections_AreKeptAndSkipped()
    {
        var recording = new ReplayRecording(Header(), Frames());
        recording.Sections[7] = [1, 2, 3];

        // Frames are compared as well as the section, so a reader that kept the three bytes but
        // lost its place around them would fail.
        var read = ReplayFile.Decode(ReplayFile.Encode(recording.Header, recording.Frames, recording.Frames.Count, recording.Sections), out var problem);

        Assert.Null(problem);
        Assert.Equal(Frames(), read!.Frames.ToList());
        Assert.Equal([1, 2, 3], read.Sections[7]);
    }

    [Fact]
    public void ReplayOfAnotherBuildOrOtherLevels_IsRefused()
    {
        var other = Header();
        other.GameVersion = "0.9.0+abcdef";
        Assert.Contains("recorded by Tandem 0.9.0+abcdef", GameBuild.Incompatibility(other, "old.replay"), StringComparison.Ordinal);
        // Starts again from a matching header, so the levels digest is the only difference that
        // can cause this refusal.
        var edited = Header();
        edited.LevelsDigest = "0000000000000000";
        Assert.Contains("other level files", GameBuild.Incompatibility(edited, "old.replay"), StringComparison.Ordinal);
        // Open has to make the same check itself and return null, rather than rely on its caller
        // having asked Incompatibility first.
        Assert.Null(ReplaySession.Open(new ReplayRecording(other), "old.replay", out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void Write_ReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-replay-");
        try
        {
            // The "sub" folder does not exist yet, so the first Write must create it.
            var path = Path.Combine(dir.FullName, "sub", "r.replay");
            ReplayFile.Write(path, new ReplayRecording(Header(), Frames()));
            // The second recording is cut to 5 of the 58 frames. Being shorter than the file it
            // replaces, it would show any old bytes left behind.
            ReplayFile.Write(path, new ReplayRecording(Header(), Frames()), steps: 5);

            Assert.Equal(5, ReplayFile.Read(path, out _)!.Frames.Count);
            Assert.Equal(["r.replay"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
