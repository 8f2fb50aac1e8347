namespace Tandem.Engine.Storage;

/// <summary>The type tag of a stored value, as written in the settings file.</summary>
internal enum StoredValueKind
{
    Int,
    Float,
    String,
}
