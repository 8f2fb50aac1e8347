namespace Tandem.Game.Audio;

/// <summary>The music tracks: short looping pieces of bass, chords, melody and drums written as note lists.</summary>
internal static class MusicTracks
{
    /// <summary>An upbeat piece at 124 beats per minute.</summary>
    public static SynthBuffer Bright(int rate) => Render(rate, 124f, 101u,
        chords: [[3, 7, 10], [10, 14, 17], [0, 3, 7], [8, 12, 15]],
        melody: [15, 17, 19, 22, 19, 17, 15, 12, 14, 15, 17, 14, 10, 12, 14, 17, 12, 15, 19, 15, 12, 10, 12, 15, 8, 12, 15, 20, 19, 17, 15, 17],
        lead: Waveform.Square, bass: Waveform.Triangle, hats: true);

    /// <summary>A softer piece at 100 beats per minute.</summary>
    public static SynthBuffer Mellow(int rate) => Render(rate, 100f, 202u,
        chords: [[-2, 2, 5], [-5, -2, 2], [-7, -3, 0], [-9, -5, -2]],
        melody: [14, -99, 12, 10, 9, -99, 10, 12, 14, 17, 14, 12, 10, -99, 9, 7, 9, -99, 10, 12, 9, 7, 5, 7, 10, -99, 9, 7, 5, -99, 2, -99],
        lead: Waveform.Sine, bass: Waveform.Sine, hats: false);

    /// <summary>How many times a track sounds in a row before the next one: a track is held once and looped.</summary>
    public const int Passes = 2;

    /// <summary>
    /// Four bars of four beats, each chord lasting one bar; the melody plays eighth notes (−99 rests), the bass plays the
    /// chord's root on every beat, a kick on beats one and three, and optional off-beat hats. The buffer holds one pass
    /// (sounded <see cref="Passes"/> times, seamlessly: every note starts from silence and the last chord has died
    /// away by the end, so the edges need no fade); holding the repeat too would double the music's memory.
    /// </summary>
    private static SynthBuffer Render(int rate, float bpm, uint seed, float[][] chords, float[] melody, Waveform lead, Waveform bass, bool hats)
    {
        var beat = 60f / bpm;
        const int bars = 4;
        var seconds = bars * 4 * beat;
        var b = new SynthBuffer(rate, seconds, seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var barStart = bar * 4 * beat;
            foreach (var n in chord) b.Tone(barStart, 4 * beat, SoundLibrary.Note(n - 12), SoundLibrary.Note(n - 12), 0.06f, Waveform.Triangle, 0.08f, 0.3f);
            for (var k = 0; k < 4; k++)
            {
                var t = barStart + (k * beat);
                b.Tone(t, beat * 0.9f, SoundLibrary.Note(chord[0] - 24), SoundLibrary.Note(chord[0] - 24), 0.22f, bass, 0.01f, 0.1f);
                if (k % 2 == 0) b.Tone(t, 0.16f, 110f, 40f, 0.45f, Waveform.Sine, 0.001f, 0.14f);
                if (hats) b.Noise(t + (beat / 2), 0.04f, 0.06f, 0f, 0.001f, 0.035f);
            }
        }
        var eighth = beat / 2;
        for (var i = 0; i < bars * 8; i++)
        {
            var n = melody[i % melody.Length];
            if (n < -90) continue;
            b.Tone(i * eighth, eighth * 0.95f, SoundLibrary.Note(n), SoundLibrary.Note(n), 0.16f, lead, 0.005f, eighth * 0.5f);
        }
        b.Normalize(0.5f);
        return b;
    }
}
