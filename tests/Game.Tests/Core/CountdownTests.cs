/*
 * Follows a level's countdown from its first tick to a loss, a win or a pause. StartLevel stores
 * the length in the rig's Configure callback before Start, so the level begins with it; tests then
 * advance the loop's time and read the timer text, the sounds and the dialogs. The clock ticks
 * once per second of game time, and the first tick comes with the start, so a level runs one
 * second shorter than its length.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public sealed class CountdownTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly LevelRig _rig;

    public CountdownTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        _rig = new LevelRig(_loop);
    }

    private double Now => _loop.World.Time.GameTime;

    private GSF_GameController StartLevel(int minutes, int seconds = 0)
    {
        _rig.Configure = r => (r.Levels[0].Minutes, r.Levels[0].Seconds) = (minutes, seconds);
        return _rig.Start(1);
    }

    /// <summary>
    /// The first tick has already run when Start returns: 2:06 is 126 s and shows 125, or 02:05. A
    /// one-second level therefore begins at 00:00.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "00:59")]
    [InlineData(2, 6, "02:05")]
    [InlineData(0, 1, "00:00")]
    [InlineData(12, 0, "11:59")]
    public void TheFirstTickShowsOneSecondBelowTheLength(int minutes, int seconds, string shown)
    {
        Bind();
        StartLevel(minutes, seconds);
        Assert.Equal(shown, _rig.TimerText);
    }

    [Fact]
    public void AOneMinuteLevelIsLostOnTheTickThatShowsZero()
    {
        Bind();
        var c = StartLevel(1);
        var start = Now;
        var fx = c.FX_AudioSource!.GetComponent<AudioSource>()!;

        Assert.True(_loop.RunUntil(() => _rig.TimerText == "00:16", maxSeconds: 50), "the countdown reaches 00:16");
        Assert.False(_rig.CountDown.ActiveSelf, "no countdown sound before the last fifteen seconds");
        Assert.NotEqual(GSF_GameController.TimerWarningColor, _rig.Dialogs.Timer_txt!.Color);

        _loop.RunUntil(() => _rig.TimerText == "00:15", maxSeconds: 2);
        Assert.True(_rig.CountDown.ActiveSelf, "the countdown sound starts at 00:15");
        Assert.Equal(GSF_GameController.TimerWarningColor, _rig.Dialogs.Timer_txt.Color);

        _loop.RunUntil(() => _rig.TimerText == "00:00", maxSeconds: 20);
        // From 00:59 to 00:00 there are 59 ticks, so a one-minute level lasts 59 s.
        Assert.InRange(Now - start, 58.99, 59.01);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.False(_rig.CountDown.ActiveSelf, "the countdown sound stops with the loss");
        Assert.False(_rig.Music.ActiveSelf, "the music stops");
        Assert.True(fx.PlayingOneShots == 1, "the failure sound plays once");
        Assert.False(_rig.Dialogs.LevelFailed!.ActiveSelf, "the dialog waits for the delay");

        // The extra 0.05 s carries the run past the delayed opening of the dialog.
        _loop.Run(seconds: c.DelayTime + 0.05);
        Assert.True(_rig.Dialogs.LevelFailed.ActiveSelf);
        Assert.Equal(["OpenLoose"], _rig.Host.Where(m => m.StartsWith("Open", StringComparison.Ordinal)));
        Assert.Equal(0f, _loop.World.Time.TimeScale);
        Assert.Equal(0f, c.LevelTime);
        Assert.True(_rig.Dialogs.Timer_txt.Color == GSF_GameController.TimerWarningColor, "the red stays for the rest of the level");
    }

    [Fact]
    public void WinningWithTenSecondsLeftStopsTheCountdown()
    {
        Bind();
        var c = StartLevel(1);
        _loop.RunUntil(() => _rig.TimerText == "00:10", maxSeconds: 60);
        GameManager.Instance.TaskComplete();
        // The level has two objectives, so the second call is the one that wins.
        GameManager.Instance.TaskComplete();
        Assert.False(_rig.Music.ActiveSelf, "winning stops the music at once");
        // Slightly over one second, so that one more tick runs: it silences the countdown but
        // takes nothing off the 10 s left.
        _loop.Run(seconds: 1.05);
        Assert.False(_rig.CountDown.ActiveSelf, "and the next tick the countdown sound");

        // Twice the time left; a countdown still running would have lost the level by now.
        _loop.Run(seconds: 20);
        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.True(_rig.Dialogs.LevelComplete!.ActiveSelf);
        Assert.False(_rig.Dialogs.LevelFailed!.ActiveSelf);
        Assert.Equal(10f, c.LevelTime);
        Assert.Equal("00:10", _rig.TimerText);
        Assert.False(c.IsInvoking(nameof(GSF_GameController.GameTimer)), "the outcome cancels the tick");
        Assert.False(_rig.CountDown.ActiveSelf, "no countdown sound after the win");
    }

    [Fact]
    public void TheTimerHoldStopsTheCountdownUntilLifted()
    {
        Bind();
        StartLevel(1);
        // The hold keeps 00:59 through 5 s; once lifted, 3 s give 00:56, with none of the held
        // time caught up.
        GameManager.Instance.PauseTimer();
        _loop.Run(seconds: 5);
        Assert.Equal("00:59", _rig.TimerText);
        GameManager.Instance.ResumeTimer();
        _loop.Run(seconds: 3);
        Assert.Equal("00:56", _rig.TimerText);
    }

    [Fact]
    public void PausingFreezesTheCountdown()
    {
        Bind();
        var c = StartLevel(1);
        c.PauseGame();
        // The loop runs on for 10 s, yet the clock does not make up for it afterwards: 2 s of play
        // give 00:57.
        _loop.Run(seconds: 10);
        Assert.Equal("00:59", _rig.TimerText);
        c.ResumeGame();
        _loop.Run(seconds: 2);
        Assert.Equal("00:57", _rig.TimerText);
    }

    [Fact]
    public void TheTickingClockAndTheTypedInstructionAllocateNothing()
    {
        Bind();
        const string instruction = "Drive the loader along the fence to the far corner of the plot, then wait there for the truck";
        _rig.Configure = r =>
        {
            // Twelve minutes keep the clock clear of the last fifteen seconds, and the long
            // instruction leaves letters to type while allocation is measured.
            r.Levels[0].Minutes = 12;
            r.Levels[0].Objectives[0].Instruction = instruction;
        };
        _rig.Start(1);
        // Past the start's one-off steps (the instruction button hides at 2.5 s).
        _loop.Run(seconds: 2.7);
        var typedBefore = _rig.ObjectiveText.Length;
        // Ticks of the clock while the instruction goes on typing letter by letter, in two windows: the
        // runtime may allocate once as it recompiles a hot method, never in both.
        var bytes = new long[2];
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _loop.Run(seconds: 1.5);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One window without allocation is enough; a cost that came with each tick or letter would
        // show in both.
        Assert.Equal(0, bytes.Min());
        // 2.7 + 1.5 + 1.5 = 5.7 s give five more ticks after 11:59.
        Assert.Equal("11:54", _rig.TimerText);
        Assert.True(_rig.ObjectiveText.Length > typedBefore, "the instruction went on typing");
        Assert.StartsWith(_rig.ObjectiveText, instruction);
    }

    /// <summary>
    /// Minutes and seconds are padded to two digits, and minutes may grow to three. For -1, integer
    /// division by 60 gives 0 minutes and a remainder of -1, hence 00:-01.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    [InlineData(-1, "00:-01")]
    public void ClockTextsReadLikeTheFormattedTime(int seconds, string shown)
    {
        ClockTexts.Prepare(6000);
        Assert.Equal(shown, ClockTexts.Get(seconds));
    }
}
