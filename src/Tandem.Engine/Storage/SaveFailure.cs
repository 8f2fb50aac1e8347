namespace Tandem.Engine.Storage;

/// <summary>A write of the stored settings that failed: the values are only in memory until a later write succeeds.</summary>
/// <param name="FilePath">The file that could not be written.</param>
/// <param name="Reason">The system's reason (a full disk, a read-only folder, ...).</param>
public sealed record SaveFailure(string FilePath, string Reason);
