/*
 * Drives the audio manager inside a TestGame and reads the results from its sources, the stored
 * settings, the haptic requests and the mixed samples. xUnit makes a new instance of the class for
 * each test, so each begins with its own game and a manager that has been through one step. Two
 * clocks matter: stepping the game runs its frames, while mixing pulls samples through the
 * sources, so tests that follow a track to its end must do both. The toggles and the manager
 * instance are static and therefore shared between games, which matters where a test builds a
 * second one.
 */
using Tandem.Engine.Audio;
using Tandem.Engine.Haptics;
using Tandem.Game.Audio;
using Tandem.Game.Tests.Services;
namespace Tandem.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly AudioManager manager;

    public AudioManagerTests()
    {
        manager = AudioSetup.Build(game.Scene);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Silent samples, since only name and length count here: 0.05 s gives 2205 zeros.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 44100)]);

    /// <summary>
    /// Mixes into a buffer that is thrown away, just to move playback on. The cast comes before the
    /// doubling, so the length is always even, two floats per sample frame: 1/60 s at 44.1 kHz is
    /// 735 frames, or 1470 floats.
    /// </summary>
    private void Pull(float seconds) => game.Host.Audio.Mix(new float[(int)(seconds * game.Host.Audio.SampleRate) * 2]);

    [Fact]
    public void AFreshInstallHasEverythingOn()
    {
        var bar = AudioSetup.BuildSettingsBar(game.Scene, game.Scene.CreateObject("Canvas").Transform);
        game.Step();
        // The toggles hold 0 for on and -1 for off, not 1 and 0.
        Assert.Equal((0, 0, 0), (AudioManager.SoundToggle, AudioManager.MusicToggle, AudioManager.VibrationToggle));
        Assert.False(game.Host.Audio.Paused);
        Assert.False(manager.bgmSource!.Mute);
        Assert.True(game.Host.Haptics.Enabled);
        Assert.Equal([bar.soundOn.Tint, bar.musicOn.Tint, bar.vibrationOn.Tint], new[] { bar.imgSound!.Color, bar.imgMusic!.Color, bar.imgVibration!.Color });
        Assert.Equal(0f, bar.panel!.LocalScale.Y);
        Assert.Equal(20, manager.clips.Length);
    }

    [Fact]
    public void EachToggleFlipsItsStoredValueAndItsEffect()
    {
        // Tuple items are evaluated left to right, so the first call switches off and returns
        // false, and the second switches back on and returns true.
        Assert.Equal((false, true), (manager.ToggleSound(), manager.ToggleSound()));
        // The fallback of 99 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Host.Settings.GetInt("SoundToggle", 99));

        Assert.False(manager.ToggleSound());
        // The switches act at different levels: sound pauses the host's whole audio, music mutes
        // only its own source, and vibration keeps requests from reaching the haptics list.
        Assert.True(game.Host.Audio.Paused);
        Assert.False(manager.ToggleMusic());
        Assert.True(manager.bgmSource!.Mute);
        Assert.False(manager.ToggleVibration());
        manager.Tap();
        Assert.Empty(game.Host.Haptics.Requests);
        Assert.Equal((-1, -1, -1), (AudioManager.SoundToggle, AudioManager.MusicToggle, AudioManager.VibrationToggle));

        Assert.True(manager.ToggleVibration());
        manager.Tap();
        Assert.Equal(HapticPattern.LightImpact, Assert.Single(game.Host.Haptics.Requests).Pattern);
    }

    [Fact]
    public void StoredTogglesAreAppliedByTheNextManager()
    {
        using var next = new TestGame();
        // The values must be stored before the manager is built. The music toggle is left unset,
        // so its source staying unmuted shows that each toggle is read separately.
        next.Host.Settings.SetInt("SoundToggle", -1);
        next.Host.Settings.SetInt("VibrationToggle", -1);
        var other = AudioSetup.Build(next.Scene);
        next.Step();
        Assert.NotSame(manager, other);
        Assert.True(next.Host.Audio.Paused);
        Assert.False(next.Host.Haptics.Enabled);
        Assert.False(other.bgmSource!.Mute);
    }

    [Fact]
    public void TheManagerSurvivesSceneLoadsAndASecondOneRemovesItself()
    {
        // The next scene brings a second manager of its own. After two frames its object must be
        // gone while the first manager remains, and building in that scene must hand back the same
        // one.
        game.Host.Scenes.Register(1, "Next", s => s.CreateObject("Late").AddComponent<AudioManager>());
        game.Host.Scenes.LoadSceneNow(1);
        game.Step(2);
        Assert.Same(manager, AudioManager.instance);
        Assert.False(manager.GameObject.IsDestroyed);
        Assert.Null(game.Host.Scenes.Active.Find("Late"));
        Assert.Same(manager, AudioSetup.Build(game.Host.Scenes.Active));
    }

    [Fact]
    public void TheSkatingLoopSwitchesOnlyWhilePlaying()
    {
        manager.SetFastSkating();
        Assert.Same(manager.skatingNormal, manager.skatingSource!.Clip);
        Assert.False(manager.skatingSource.IsPlaying);

        manager.StartSkating();
        manager.SetFastSkating();
        Assert.Same(manager.skatingFast, manager.skatingSource.Clip);
        Assert.True(manager.skatingSource.IsPlaying);
        // A speed change while the loop is stopped is ignored, so the restart below still plays
        // the fast clip chosen before the stop.
        manager.StopSkating();
        manager.SetSkatingNormal();
        manager.StartSkating();
        Assert.Same(manager.skatingFast, manager.skatingSource.Clip);
    }

    [Fact]
    public void TheMultiplierPitchStaysUntilTheNextStep()
    {
        manager.CollectMultiplier(1.4f);
        manager.CollectDiamond();
        // The diamond sound leaves the raised pitch alone because the two sounds use separate
        // sources; on a shared one, 1.4 would also bend the other effects.
        Assert.Equal(1.4f, manager.dynamicPitchSource!.Pitch);
        Assert.Equal(1f, manager.source!.Pitch);
        Assert.True(manager.dynamicPitchSource.IsPlaying);
        Assert.True(manager.source.IsPlaying);
    }

    [Fact]
    public void MusicAdvancesThroughTheTracksEvenWhenMutedAndStartsOver()
    {
        manager.bgmClips = [Tone("A", 0.05f), Tone("B", 0.05f)];
        manager.ToggleMusic();
        manager.BGM();
        var played = new List<string>();
        // 40 pulls of 1/60 s are about 0.67 s of sound, and four turns of two 0.05 s passes need
        // 0.4 s, which leaves room for frames lost at the changes.
        for (var frame = 0; frame < 40; frame++)
        {
            game.Step();
            // A name is noted only when it differs from the last one, so the second pass of a
            // track adds no entry.
            if (manager.bgmSource!.IsPlaying && (played.Count == 0 || played[^1] != manager.bgmSource.Clip!.Name)) played.Add(manager.bgmSource.Clip!.Name);
            Pull(1f / 60f);
        }
        Assert.True(manager.bgmSource!.Mute);
        Assert.True(played.Count >= 4, string.Join(",", played));
        Assert.Equal(["A", "B", "A", "B"], played.Take(4));
    }

    [Fact]
    public void EachTrackSoundsTwiceWithoutAGapBeforeTheNext()
    {
        // No sample is zero, so any zero in the mix is silence rather than part of the track.
        var constant = Enumerable.Repeat(0.25f, 4410).ToArray(); // 0.1 s
        manager.bgmClips = [AudioClip.FromSamples("A", constant), AudioClip.FromSamples("B", constant)];
        manager.BGM();
        var buffer = new float[735 * 2]; // one frame at 44.1 kHz
        var heard = 0;
        game.Step();
        while (manager.bgmSource!.Clip?.Name != "B" && heard < 40_000)
        {
            game.Step();
            game.Host.Audio.Mix(buffer);
            // Buffers after which the track has stopped or changed are not counted, so the buffer
            // that finishes the second pass may be missing from the total.
            if (manager.bgmSource.Clip?.Name != "A" || !manager.bgmSource.IsPlaying) continue;
            // Within the track every sample sounds: the second pass follows the first with no silence between.
            var sounding = buffer.TakeWhile(v => v != 0f).Count() / 2;
            heard += sounding;
            if (sounding < 735) break;
        }
        // Two passes are 8820 sample frames, or 12 buffers of 735. The lower limit of 8085
        // forgives one uncounted buffer; a single pass, 4410, falls far short.
        Assert.InRange(heard, 2 * 4410 - 735, 2 * 4410);
        game.Step(2);
        Assert.Equal("B", manager.bgmSource.Clip?.Name);
    }

    [Fact]
    public void AGiggleAndADelayedClipPlayAfterTheirDelay()
    {
        manager.RandomGiggle(0.5f);
        game.Seconds(0.4f);
        Assert.False(manager.source!.IsPlaying);
        game.Seconds(0.2f);
        Assert.True(manager.source.IsPlaying);
    }

    [Fact]
    public void DiamondChimesVaryInPitchAndRepeatWithTheSeedWithoutDrawingFromTheGame()
    {
        var chimes = new List<float[]>();
        for (var i = 0; i < 3; i++)
        {
            manager.CollectDiamond();
            var mix = new float[2 * 4000];
            game.Host.Audio.Mix(mix);
            chimes.Add(mix);
            // Moves the mix half a second on, so the next capture doesn't begin right behind this
            // chime.
            Pull(0.5f);
        }
        Assert.NotEqual(chimes[0], chimes[1]);
        Assert.NotEqual(chimes[1], chimes[2]);

        using var again = new TestGame();
        var other = AudioSetup.Build(again.Scene);
        again.Step();
        other.CollectDiamond();
        var first = new float[2 * 4000];
        again.Host.Audio.Mix(first);
        // Sample-for-sample equality holds only if the pitch variation is drawn in the same order
        // in each new game.
        Assert.Equal(chimes[0], first);
        // The game's own draws are where they would be without any chime.
        using var silent = new TestGame();
        AudioSetup.Build(silent.Scene);
        silent.Step();
        Assert.Equal(silent.Host.Random.Value, game.Host.Random.Value);
    }
}
