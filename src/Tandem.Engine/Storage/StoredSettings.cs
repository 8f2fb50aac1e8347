using Tandem.Engine.Core;

namespace Tandem.Engine.Storage;

/// <summary>The player's persistent key-value store.</summary>
public sealed class StoredSettings
{
    private StoredSettings()
    {
    }

    public EngineLog? Log { get; set; }

    public static StoredSettings InMemory() => new();
}
