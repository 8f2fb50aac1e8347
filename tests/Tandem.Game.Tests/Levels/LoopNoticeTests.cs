/*
 * Checks at which level indexes LoopNotice has a text, then opens two neighbouring levels in a
 * harness to see the caption appear in one scene and be absent from the next.
 */
using Tandem.Game.Harness;
using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Levels;

public class LoopNoticeTests
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(17, null)]
    [InlineData(18, LoopNotice.FirstLoopText)]
    [InlineData(19, null)]
    [InlineData(33, null)]
    [InlineData(34, LoopNotice.NextLoopText)]
    [InlineData(51, LoopNotice.NextLoopText)]
    public void Is_told_only_where_the_courses_start_again(int level, string? expected) => Assert.Equal(expected, LoopNotice.TextFor(level));

    [Fact]
    public void The_first_loop_level_shows_the_caption_and_the_next_level_does_not()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(18);
        var notice = Assert.Single(h.Scene.FindObjectsOfType<LoopNotice>());
        Assert.Equal(LoopNotice.FirstLoopText, notice.caption!.Value);
        // The caption must outlast the opening frame, so it is checked again after 30 steps.
        h.Step(30);
        Assert.True(notice.GameObject.ActiveInHierarchy);

        h.OpenLevel(19);
        Assert.Empty(h.Scene.FindObjectsOfType<LoopNotice>());
    }
}
