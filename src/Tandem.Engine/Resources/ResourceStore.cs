namespace Tandem.Engine.Resources;

/// <summary>Assets and templates registered by path.</summary>
public sealed class ResourceStore
{
}
