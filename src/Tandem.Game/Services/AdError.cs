namespace Tandem.Game.Services;

/// <summary>The ad mediation's error record for an ad that could not be shown.</summary>
public sealed record AdError(int Code, string Description);
