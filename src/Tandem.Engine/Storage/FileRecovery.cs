namespace Tandem.Engine.Storage;

/// <summary>
/// A stored file that could not be read as it was this run: what was wrong and where the original was kept
/// (null when it could not be kept), so the player can be told once and the copy recovered by hand.
/// </summary>
/// <param name="FilePath">The file that was damaged.</param>
/// <param name="Problem">What is wrong with it, in plain words.</param>
/// <param name="KeptCopy">Where the original now lies, or null.</param>
/// <param name="WasReset">Whether everything in it was dropped (true) or only the unreadable entries (false).</param>
public sealed record FileRecovery(string FilePath, string Problem, string? KeptCopy, bool WasReset);
