/*
 * Steps a headless loop in frames of 0.1 s and reads back the notice's message and alpha, to check
 * how long a notice stays, how it ends and what a second one does.
 */
namespace Groundwork.Platform.Tests.UI;

public class ScreenNoticeTests
{
    [Fact]
    public void ANoticeShowsForItsTimeInRealTimeFadesAtTheEndAndAPausedGameStillClearsIt()
    {
        var loop = new HeadlessLoop(new World(), frameTime: 0.1f);
        var notice = loop.World.GetSystem<ScreenNotice>();
        // At time scale 0 only real time can age the notice: it is full at 0.5 s, part faded near
        // 0.85 s and gone near 1.15 s.
        loop.World.Time.TimeScale = 0f;
        notice.Show("Screenshot saved: screenshot-1.png", seconds: 1f);
        loop.Run(seconds: 0.5);
        Assert.Equal(1f, notice.Alpha);
        loop.Run(seconds: 0.35);
        Assert.InRange(notice.Alpha, 0.05f, 0.95f);
        loop.Run(seconds: 0.3);
        Assert.Equal("", notice.Message);
        Assert.Equal(0f, notice.Alpha);
    }

    [Fact]
    public void ANewNoticeReplacesTheOneOnShowWithItsOwnTime()
    {
        var loop = new HeadlessLoop(new World(), frameTime: 0.1f);
        var notice = loop.World.GetSystem<ScreenNotice>();
        notice.Show("first", seconds: 1f);
        loop.Run(seconds: 0.8);
        notice.Show("second", seconds: 1f);
        // This ends 1.3 s after the first notice began, so full alpha can only come from the
        // second one's own time.
        loop.Run(seconds: 0.5);
        Assert.Equal(("second", 1f), (notice.Message, notice.Alpha));
    }
}
