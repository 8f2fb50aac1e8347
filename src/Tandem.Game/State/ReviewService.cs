using Tandem.Engine.Core;

namespace Tandem.Game.State;

/// <summary>
/// The game's face of the app store's in-app review: request a review flow, then launch it. The desktop has no
/// store, so both steps complete at once without an error and the launch leaves one log line.
/// </summary>
public sealed class ReviewService
{
    private readonly EngineLog? log;

    public ReviewService(EngineLog? log) => this.log = log;

    /// <summary>Number of launches this client has made.</summary>
    public int Launches { get; private set; }

    /// <summary>Asks for a review flow; the operation's result is what <see cref="LaunchReviewFlow"/> takes.</summary>
    public ReviewOperation RequestReviewFlow() => ReviewOperation.Completed(this);

    /// <summary>Launches the review flow obtained from <see cref="RequestReviewFlow"/>.</summary>
    public ReviewOperation LaunchReviewFlow(object? reviewFlow)
    {
        Launches++;
        log?.Info("In-app review requested; this platform has no store to show it.");
        return ReviewOperation.Completed(reviewFlow);
    }
}
