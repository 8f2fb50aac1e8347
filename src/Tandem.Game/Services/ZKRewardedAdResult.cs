namespace Tandem.Game.Services;

/// <summary>The outcome of a rewarded video; only <see cref="Finished"/> earns the reward.</summary>
public enum ZKRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
