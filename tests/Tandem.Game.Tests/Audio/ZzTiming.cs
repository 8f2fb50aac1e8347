/*
 * Times two library builds in a row and prints both; nothing is asserted, so it fails only if a
 * build throws.
 */
namespace Tandem.Game.Tests.Audio;
public sealed class ZzTiming(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Measure()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        Tandem.Game.Content.SoundLibrary.Create(44100);
        var cold = sw.ElapsedMilliseconds;
        sw.Restart();
        var lib = Tandem.Game.Content.SoundLibrary.Create(44100);
        output.WriteLine($"TIMING cold {cold} warm {sw.ElapsedMilliseconds} ms");
    }
}
