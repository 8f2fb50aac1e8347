
/*
 * Inspects the generated clips sample by sample, with no game or mixer involved. Create builds a
 * library anew on each call, while For hands back one shared library per sample rate, so the
 * repeatability test compares two Create results by content and two For results by identity.
 */
using Tandem.Game.Audio;
namespace Tandem.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    [Fact]
    public void EveryClipIsShortCleanAndDistinct()
    {
        var library = SoundLibrary.For(44100);
        var all = library.Effects.Concat(library.Giggles).Concat(library.Music).Append(library.SkatingNormal).Append(library.SkatingFast).ToList();

        Assert.Equal(20, library.Effects.Count);
        Assert.InRange(library.Giggles.Count, 2, 10);
        Assert.InRange(library.Music.Count, 2, 10);
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        foreach (var clip in all)
        {
            Assert.True(clip.SampleCount > 0, clip.Name);
            Assert.All(clip.ToFloats(), s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, clip.Name));
            // The peak must pass 0.05, so a clip that is merely present but inaudible fails too.
            Assert.True(clip.ToFloats().Max(MathF.Abs) > 0.05f, $"{clip.Name} is silent");
        }
        Assert.All(library.Effects, c => Assert.InRange(c.Length, 0.03f, 4f));
        // Effects differ from each other, not just by name.
        Assert.Equal(20, library.Effects.Select(c => (c.SampleCount, MathF.Round(c.ToFloats().Sum(MathF.Abs), 2))).Distinct().Count());
    }

    [Fact]
    public void MakingTheLibraryIsRepeatable()
    {
        var a = SoundLibrary.Create(22050);
        var b = SoundLibrary.Create(22050);
        // Compares the sample values clip by clip, so any unseeded randomness in making the
        // effects would show up here.
        Assert.Equal(a.Effects.Select(c => c.ToFloats()), b.Effects.Select(c => c.ToFloats()));
        Assert.Equal(a.Music[0].ToFloats(), b.Music[0].ToFloats());
        Assert.Same(SoundLibrary.For(22050), SoundLibrary.For(22050));
    }

    [Fact]
    public void TheSkatingLoopsAndTheMusicJoinWithoutAClick()
    {
        var library = SoundLibrary.For(44100);
        foreach (var loop in library.Music.Append(library.SkatingNormal).Append(library.SkatingFast))
        {
            // Where a loop wraps, its last sample is followed by its first. With both within 0.01
            // of zero the jump is at most 0.02, too small to be heard as a click. The music is
            // held to this as well because each track is played twice in a row.
            Assert.InRange(MathF.Abs(loop.Sample(0)), 0f, 0.01f);
            Assert.InRange(MathF.Abs(loop.Sample(loop.SampleCount - 1)), 0f, 0.01f);
        }
    }
}
