using Tandem.Engine.Input;
using Tandem.Engine.Storage;

namespace Tandem.Engine.Core;

/// <summary>What a host is built from: the random seed, the wall clock, the input source and the settings store.</summary>
public sealed class GameHostOptions
{
    public int Seed { get; init; } = 1;

    public IClock Clock { get; init; } = new ManualClock();

    /// <summary>Where pointer and keys come from; null means none (scripted input can still be pushed).</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>The player's stored settings; null means an in-memory store.</summary>
    public StoredSettings? Settings { get; init; }

    /// <summary>Audio sample rate of the software mixer.</summary>
    public int AudioSampleRate { get; init; } = 44100;
}
