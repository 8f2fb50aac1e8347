namespace Tandem.Engine.Audio;

/// <summary>One sounding clip of a source: where it is and how loud.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;

    /// <summary>Read position in clip samples; fractional between samples.</summary>
    public double Position;

    public float VolumeScale;

    /// <summary>Playback speed of this voice on top of its source's pitch.</summary>
    public float PitchScale;

    public bool Active;

    /// <summary>Start order, to pick the oldest voice when all are busy.</summary>
    public long Started;

    public void Start(AudioClip clip, float volumeScale, long order, float pitchScale = 1f)
    {
        Clip = clip;
        Position = 0;
        VolumeScale = volumeScale;
        PitchScale = pitchScale;
        Active = true;
        Started = order;
    }

    public void Clear()
    {
        Clip = null;
        Position = 0;
        Active = false;
    }

    /// <summary>
    /// Adds this voice into <paramref name="stereo"/> (interleaved, <paramref name="frames"/> frames) stepping
    /// <paramref name="step"/> clip samples per output frame with linear interpolation. Returns false once a
    /// non-looping voice has run past its last sample.
    /// </summary>
    public bool MixInto(Span<float> stereo, int frames, double step, float gain, bool loop)
    {
        var data = Clip!.Pcm;
        var length = data.Length;
        if (length == 0) return false;
        var pos = Position;
        if (gain == 0f)
        {
            // Silent voices still move on, so a muted source stays in time with the rest.
            pos += step * frames;
            if (pos >= length)
            {
                if (!loop) return false;
                pos %= length;
            }
            Position = pos;
            return true;
        }

        var scaled = gain / AudioClip.FullScale;
        for (var f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!loop) return false;
                pos %= length;
            }
            var i = (int)pos;
            var frac = (float)(pos - i);
            float a = data[i];
            float b = i + 1 < length ? data[i + 1] : loop ? data[0] : 0;
            var s = (a + ((b - a) * frac)) * scaled;
            stereo[2 * f] += s;
            stereo[(2 * f) + 1] += s;
            pos += step;
        }
        if (pos >= length)
        {
            if (!loop) return false;
            pos %= length;
        }
        Position = pos;
        return true;
    }
}
