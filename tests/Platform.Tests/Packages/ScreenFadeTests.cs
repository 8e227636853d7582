/*
 * Steps a world's `ScreenFade` frame by frame and compares its covered amount, from 0 for clear to
 * 1 for covered. `FadeIn` raises the amount and `FadeOut` lowers it, and calls made during a fade
 * wait in a queue. Frame times are powers of two, so sums of them are exact and frames can be
 * counted.
 */
namespace Groundwork.Platform.Tests.Packages;

public class ScreenFadeTests
{
    [Fact]
    public void FadesQueueAndEachTakesItsOwnTime()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.125f);
        var fade = ScreenFade.Of(loop.World);
        fade.FadeIn(1f);
        fade.FadeOut(0.5f);
        Assert.Equal(0f, fade.Amount);
        // The running fade does not count as queued.
        Assert.Equal(1, fade.Queued);

        var seen = new List<float>();
        for (var i = 0; i < 14; i++)
        {
            loop.Step();
            seen.Add(fade.Amount);
        }
        // Eight frames of 0.125 fill the first second, four steps of 0.25 undo it in half a
        // second, and the last two show that it rests at 0.
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f, 0f], seen);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void TimeLeftAtTheEndOfOneFadeGoesToTheNext()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.25f);
        var fade = ScreenFade.Of(loop.World);
        fade.FadeIn(0.125f);
        fade.FadeOut(1f);
        // The first fade uses half of the 0.25 frame. The other 0.125 goes into the second, which
        // takes the amount from 1 to 0.875.
        loop.Step();
        Assert.Equal(0.875f, fade.Amount, 5);
    }

    [Fact]
    public void FadesRunInScaledTime()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.25f);
        var fade = ScreenFade.Of(loop.World);
        loop.World.Time.TimeScale = 0f;
        fade.FadeIn(1f);
        loop.RunFrames(8);
        Assert.Equal(0f, fade.Amount);
        loop.World.Time.TimeScale = 0.5f;
        // Four frames of 0.25 at half speed are 0.5 seconds of fading.
        loop.RunFrames(4);
        Assert.Equal(0.5f, fade.Amount, 5);
    }

    [Fact]
    public void AFadeOfNoTimeActsAtOnceInItsTurn()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.25f);
        var fade = ScreenFade.Of(loop.World);
        // Nothing is queued, so this acts inside the call, before any step.
        fade.FadeIn(0f);
        Assert.Equal(1f, fade.Amount);
        // Now the instant fade must wait for its turn. The second step brings the fade-out to 0
        // and covers the screen again within the same frame, so 0 is never seen.
        fade.FadeOut(0.5f);
        fade.FadeIn(0f);
        loop.Step();
        Assert.Equal(0.5f, fade.Amount, 5);
        loop.Step();
        Assert.Equal(1f, fade.Amount);
    }

    [Fact]
    public void SceneLoadUncoversTheScreen()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.25f);
        loop.World.Scenes.AddScene("GamePlay", _ => { });
        var fade = ScreenFade.Of(loop.World);
        fade.FadeIn(0.5f);
        fade.FadeOut(5f);
        // Two frames finish the first fade and leave the screen covered with a slow fade-out
        // ahead. One more frame of that would only reach 0.95, so the 0 below must come from the
        // scene load.
        loop.RunFrames(2);
        loop.World.Scenes.LoadScene("GamePlay");
        loop.Step();
        Assert.Equal(0f, fade.Amount);
        Assert.False(fade.IsFading);
    }
}
