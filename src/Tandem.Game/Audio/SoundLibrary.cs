using Tandem.Engine.Audio;

namespace Tandem.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised in code from oscillators, envelopes and seeded noise: the 20 effect clips in
/// the order the audio manager indexes them, a few giggles, the normal and fast skating loops and the music tracks.
/// The same sample rate always gives the same samples; a library is made once per sample rate and shared.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Names of the effect clips, in catalogue order.</summary>
    public static IReadOnlyList<string> EffectNames { get; } =
    [
        "Tap", "CollectDiamond", "Jump", "Hold", "CollectFever", "LevelCompleted", "Grab", "CollectMultiplier",
        "IceFall", "ObstacleHit", "Upgrade", "Applause", "Fireworks", "ApplauseLong", "BodyHit", "CollectSkate",
        "OpenChest", "KeyPickUp", "UnlockPanel", "KeyPickUpFinal",
    ];

    private static readonly Dictionary<int, SoundLibrary> Made = [];

    private SoundLibrary(int sampleRate)
    {
        SampleRate = sampleRate;
        var effects = new AudioClip[EffectNames.Count];
        for (var i = 0; i < effects.Length; i++) effects[i] = Clip(EffectNames[i], MakeEffect(i, sampleRate));
        Effects = effects;
        Giggles = [Clip("Giggle1", Giggle(sampleRate, 1, 620f)), Clip("Giggle2", Giggle(sampleRate, 2, 700f)), Clip("Giggle3", Giggle(sampleRate, 3, 560f))];
        SkatingNormal = Clip("SkatingNormal", Skating(sampleRate, 2f, 1.5f, 0.55f, 11));
        SkatingFast = Clip("SkatingFast", Skating(sampleRate, 1.5f, 2.667f, 0.35f, 12));
        Music = [Clip("Track1", MusicTracks.Bright(sampleRate)), Clip("Track2", MusicTracks.Mellow(sampleRate))];
    }

    public int SampleRate { get; }

    /// <summary>The 20 effect clips, indexed as the audio manager plays them.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    public IReadOnlyList<AudioClip> Giggles { get; }

    public AudioClip SkatingNormal { get; }

    public AudioClip SkatingFast { get; }

    /// <summary>Music tracks, played in order.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>The library for <paramref name="sampleRate"/>, made on first use.</summary>
    public static SoundLibrary For(int sampleRate)
    {
        if (!Made.TryGetValue(sampleRate, out var library))
        {
            library = Create(sampleRate);
            Made[sampleRate] = library;
        }
        return library;
    }

    /// <summary>A new library, not shared (to check that making one is repeatable).</summary>
    internal static SoundLibrary Create(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        return new SoundLibrary(sampleRate);
    }

    private AudioClip Clip(string name, SynthBuffer buffer) => AudioClip.FromSamples(name, buffer.Samples, SampleRate);

    /// <summary>The frequency <paramref name="semitones"/> above (or below) A4.</summary>
    internal static float Note(float semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    private static SynthBuffer MakeEffect(int index, int rate)
    {
        var seed = (uint)(index + 1) * 2654435761u;
        SynthBuffer b;
        switch (index)
        {
            case 0: // tap: a short bright blip
                b = new SynthBuffer(rate, 0.07f, seed);
                b.Tone(0f, 0.07f, 1400f, 1100f, 0.8f, Waveform.Sine, 0.002f, 0.06f);
                break;
            case 1: // diamond: two quick chime notes
                b = new SynthBuffer(rate, 0.26f, seed);
                b.Tone(0f, 0.12f, Note(19), Note(19), 0.6f, Waveform.Sine, 0.002f, 0.1f);
                b.Tone(0.07f, 0.19f, Note(24), Note(24), 0.6f, Waveform.Sine, 0.002f, 0.17f);
                b.Tone(0.07f, 0.19f, Note(36), Note(36), 0.12f, Waveform.Sine, 0.002f, 0.17f);
                break;
            case 2: // jump: upward swoop
                b = new SynthBuffer(rate, 0.28f, seed);
                b.Tone(0f, 0.28f, 280f, 900f, 0.6f, Waveform.Triangle, 0.01f, 0.12f);
                b.Noise(0f, 0.2f, 0.15f, 0.6f, 0.01f, 0.15f);
                break;
            case 3: // hold: a soft caught thump with a warm note
                b = new SynthBuffer(rate, 0.25f, seed);
                b.Tone(0f, 0.12f, 160f, 70f, 0.8f, Waveform.Sine, 0.002f, 0.1f);
                b.Tone(0.02f, 0.22f, Note(3), Note(3), 0.3f, Waveform.Triangle, 0.005f, 0.18f);
                break;
            case 4: // fever: fast rising arpeggio
                b = new SynthBuffer(rate, 0.55f, seed);
                for (var i = 0; i < 6; i++) b.Tone(i * 0.07f, 0.14f, Note(3 + (i * 4)), Note(3 + (i * 4)), 0.45f, Waveform.Square, 0.003f, 0.1f);
                break;
            case 5: // level completed: fanfare
                b = new SynthBuffer(rate, 1.0f, seed);
                float[] fanfare = [3, 7, 10, 15];
                for (var i = 0; i < fanfare.Length; i++) b.Tone(i * 0.13f, i == 3 ? 0.6f : 0.16f, Note(fanfare[i]), Note(fanfare[i]), 0.45f, Waveform.Saw, 0.005f, i == 3 ? 0.45f : 0.08f);
                b.Tone(0.39f, 0.6f, Note(-9), Note(-9), 0.3f, Waveform.Triangle, 0.01f, 0.45f);
                break;
            case 6: // grab: rope snap
                b = new SynthBuffer(rate, 0.16f, seed);
                b.Noise(0f, 0.06f, 0.7f, 0.2f, 0.001f, 0.05f);
                b.Tone(0f, 0.16f, 220f, 180f, 0.4f, Waveform.Triangle, 0.002f, 0.14f);
                break;
            case 7: // multiplier step: a bell, pitched per call
                b = new SynthBuffer(rate, 0.35f, seed);
                b.Tone(0f, 0.35f, Note(15), Note(15), 0.55f, Waveform.Sine, 0.002f, 0.33f);
                b.Tone(0f, 0.25f, Note(15) * 2.76f, Note(15) * 2.76f, 0.15f, Waveform.Sine, 0.002f, 0.24f);
                break;
            case 8: // ice fall: falling sweep over scraping noise
                b = new SynthBuffer(rate, 0.55f, seed);
                b.Tone(0f, 0.5f, 700f, 140f, 0.45f, Waveform.Triangle, 0.005f, 0.3f);
                b.Noise(0.05f, 0.5f, 0.3f, 0.3f, 0.02f, 0.4f);
                break;
            case 9: // obstacle hit: low thud
                b = new SynthBuffer(rate, 0.3f, seed);
                b.Tone(0f, 0.25f, 120f, 45f, 0.9f, Waveform.Sine, 0.001f, 0.22f);
                b.Noise(0f, 0.12f, 0.4f, 0.7f, 0.001f, 0.1f);
                break;
            case 10: // upgrade: two rising tones
                b = new SynthBuffer(rate, 0.38f, seed);
                b.Tone(0f, 0.15f, Note(10), Note(10), 0.5f, Waveform.Square, 0.003f, 0.08f);
                b.Tone(0.13f, 0.25f, Note(17), Note(17), 0.5f, Waveform.Square, 0.003f, 0.2f);
                break;
            case 11: // applause
                b = Applause(rate, 1.6f, seed);
                break;
            case 12: // fireworks: pops with a crackling tail
                b = new SynthBuffer(rate, 1.3f, seed);
                for (var i = 0; i < 4; i++)
                {
                    var t = (i * 0.28f) + (b.NextUnit() * 0.08f);
                    b.Noise(t, 0.09f, 0.8f, 0.5f, 0.001f, 0.08f);
                    b.Noise(t + 0.05f, 0.35f, 0.18f, 0f, 0.01f, 0.3f);
                }
                break;
            case 13: // long applause
                b = Applause(rate, 3.2f, seed);
                break;
            case 14: // body hit: heavy punch
                b = new SynthBuffer(rate, 0.26f, seed);
                b.Tone(0f, 0.2f, 150f, 55f, 0.9f, Waveform.Sine, 0.001f, 0.18f);
                b.Noise(0f, 0.08f, 0.6f, 0.4f, 0.001f, 0.07f);
                break;
            case 15: // skate claimed: sparkle run
                b = new SynthBuffer(rate, 0.45f, seed);
                for (var i = 0; i < 5; i++) b.Tone(i * 0.05f, 0.2f, Note(22 + (i * 3)), Note(22 + (i * 3)), 0.35f, Waveform.Sine, 0.002f, 0.18f);
                break;
            case 16: // chest opens: creak, then a chord
                b = new SynthBuffer(rate, 0.75f, seed);
                b.Tone(0f, 0.22f, 180f, 260f, 0.3f, Waveform.Saw, 0.02f, 0.05f, 23f, 0.08f);
                foreach (var n in new float[] { 3, 7, 10 }) b.Tone(0.22f, 0.5f, Note(n + 12), Note(n + 12), 0.3f, Waveform.Sine, 0.005f, 0.45f);
                break;
            case 17: // key: small jingle
                b = new SynthBuffer(rate, 0.3f, seed);
                b.Tone(0f, 0.1f, Note(26), Note(26), 0.4f, Waveform.Sine, 0.001f, 0.09f);
                b.Tone(0.08f, 0.2f, Note(31), Note(31), 0.4f, Waveform.Sine, 0.001f, 0.18f);
                break;
            case 18: // unlock panel: shimmering chord swell
                b = new SynthBuffer(rate, 0.85f, seed);
                foreach (var n in new float[] { 0, 4, 7, 12 }) b.Tone(0f, 0.85f, Note(n + 3), Note(n + 3), 0.22f, Waveform.Triangle, 0.15f, 0.5f, 6f, 0.004f);
                break;
            default: // last key: the jingle, higher and with a third note
                b = new SynthBuffer(rate, 0.42f, seed);
                b.Tone(0f, 0.1f, Note(29), Note(29), 0.4f, Waveform.Sine, 0.001f, 0.09f);
                b.Tone(0.08f, 0.1f, Note(33), Note(33), 0.4f, Waveform.Sine, 0.001f, 0.09f);
                b.Tone(0.16f, 0.26f, Note(36), Note(36), 0.4f, Waveform.Sine, 0.001f, 0.24f);
                break;
        }
        b.Normalize(0.7f);
        return b;
    }

    private static SynthBuffer Applause(int rate, float seconds, uint seed)
    {
        var b = new SynthBuffer(rate, seconds, seed);
        b.Noise(0f, seconds, 0.12f, 0.5f, 0.2f, seconds * 0.4f);
        var claps = (int)(seconds * 28f);
        for (var i = 0; i < claps; i++)
        {
            var t = b.NextUnit() * (seconds - 0.05f);
            b.Noise(t, 0.025f, 0.5f * (1f - (t / seconds * 0.6f)), 0.1f, 0.001f, 0.02f);
        }
        return b;
    }

    private static SynthBuffer Giggle(int rate, uint seed, float pitch)
    {
        var b = new SynthBuffer(rate, 0.7f, seed * 7919u);
        var syllables = 3 + (int)(seed % 2);
        for (var i = 0; i < syllables; i++)
        {
            var hz = pitch * (1f + (0.06f * (syllables - i)));
            b.Tone(i * 0.15f, 0.11f, hz * 1.08f, hz, 0.5f, Waveform.Triangle, 0.01f, 0.06f, 9f, 0.03f);
            b.Noise(i * 0.15f, 0.03f, 0.08f, 0.3f, 0.002f, 0.02f);
        }
        b.Normalize(0.6f);
        return b;
    }

    /// <summary>Blade-on-ice hiss swelling once per stride; the stride rate divides the loop so it joins cleanly.</summary>
    private static SynthBuffer Skating(int rate, float seconds, float strideHz, float floor, uint seed)
    {
        var b = new SynthBuffer(rate, seconds, seed);
        b.Noise(0f, seconds, 0.5f, 0.75f, 0.001f, 0.001f);
        b.Swell(strideHz, floor);
        b.FadeEdges(0.01f);
        b.Normalize(0.35f);
        return b;
    }
}
