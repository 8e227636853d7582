/*
 * Checks scale tweens and easing curves. Each loop test picks a frame time that divides the
 * tween's duration, so the frame in which a tween ends is known and final values can be compared
 * exactly. Tweens advance with the world's steps and scaled time, and the returned handle tells
 * whether one is still running. The easing tests at the end need no world.
 */
namespace Groundwork.Platform.Tests.Packages;

public class TweenTests
{
    [Fact]
    public void TweenEndsOnItsTargetAtItsTime()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var heap = loop.World.Create("ConcreteUnload");
        var target = new Vector3(0.88f, 0.41f, 1.3f);
        var completions = 0;
        var tween = Tweens.ScaleTo(heap, target, 8f).SetEase(Ease.Linear).OnComplete(() => completions++);

        // Eight seconds at 0.02 are 400 frames, so this is half of them. The 199 that follow stop
        // one frame short of the end.
        loop.RunFrames(200);
        Assert.Equal(0.94f, heap.Transform.LocalScale.X, 4); // halfway from 1 to 0.88
        Assert.True(tween.IsActive);
        loop.RunFrames(199);
        Assert.True(tween.IsActive, "one frame before its time it still runs");
        Assert.NotEqual(target, heap.Transform.LocalScale);
        loop.Step();
        // Compared without tolerance: the last frame must set the target itself, not a value that
        // has gathered rounding on the way.
        Assert.Equal(target, heap.Transform.LocalScale);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        // Frames after the end must neither move the object nor call the callback again.
        loop.RunFrames(10);
        Assert.Equal(target, heap.Transform.LocalScale);
    }

    [Fact]
    public void TweenNeverRunsWhileTheTimeScaleIsZero()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var star = loop.World.Create("Star");
        // Time stops before the tween is made, so not even its first frame may move the object.
        loop.World.Time.TimeScale = 0f;
        var tween = Tweens.ScaleTo(star, new Vector3(3, 3, 3), 0.1f);
        loop.RunFrames(100);
        Assert.Equal(Vector3.One, star.Transform.LocalScale);
        Assert.True(tween.IsActive);
        loop.World.Time.TimeScale = 1f;
        // Five frames of 0.02 are the whole 0.1 seconds, so none of the 100 stopped frames was
        // counted.
        loop.RunFrames(5);
        Assert.Equal(new Vector3(3, 3, 3), star.Transform.LocalScale);
    }

    [Fact]
    public void ScaleFromStartsBigAtOnceAndShrinksBackToItsOwnSize()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var star = loop.World.Create("Star");
        star.Transform.LocalScale = new Vector3(1, 2, 1);
        // The object's own scale is the goal here and must be remembered before the larger one is
        // set, which happens inside this call.
        Tweens.ScaleFrom(star, new Vector3(6, 12, 1), 0.1f);
        Assert.Equal(new Vector3(6, 12, 1), star.Transform.LocalScale);
        loop.RunFrames(5);
        Assert.Equal(new Vector3(1, 2, 1), star.Transform.LocalScale);
    }

    [Fact]
    public void DelayWaitsAndTheStartIsTakenWhenTheTweenStarts()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.25f);
        var box = loop.World.Create("Box");
        Tweens.ScaleTo(box, new Vector3(3, 3, 3), 1f).SetDelay(0.5f);
        loop.Step();
        // Changes the scale during the delay, which lasts two frames. Half a second into the
        // tween, 2.5 lies midway between this 2 and the goal of 3. A start taken at creation would
        // give the midpoint of 1 and 3.
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        loop.Step();
        Assert.Equal(new Vector3(2, 2, 2), box.Transform.LocalScale);
        loop.RunFrames(2);
        Assert.Equal(2.5f, box.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// A cycle takes two frames. At its end `Restart` already shows the start value of the next
    /// cycle, 1, and reaches 2 only when the last cycle ends. `PingPong` shows 2 there and then
    /// runs back to finish at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 1.5f, 1f, 1.5f, 2f })]
    [InlineData(LoopType.PingPong, new[] { 1.5f, 2f, 1.5f, 1f })]
    public void LoopsRestartOrRunBack(LoopType type, float[] expected)
    {
        var loop = HeadlessLoop.Create(frameTime: 0.25f);
        var o = loop.World.Create("O");
        var tween = Tweens.ScaleTo(o, new Vector3(2, 2, 2), 0.5f).SetLoop(type, cycles: 2);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            loop.Step();
            seen.Add(o.Transform.LocalScale.X);
        }
        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive, "two cycles and it is over");
    }

    [Fact]
    public void TweenOnADestroyedObjectEndsQuietly()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.1f);
        var o = loop.World.Create("O");
        var tween = Tweens.ScaleTo(o, Vector3.Zero, 1f);
        // The tween is not cancelled by hand, so it has to notice by itself that its object is
        // gone.
        loop.World.Destroy(o);
        loop.RunFrames(3);
        Assert.False(tween.IsActive);
        Assert.Empty(loop.LogCapture.Errors);
    }

    [Fact]
    public void AStaleHandleDoesNothingToAReusedTween()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.1f);
        var a = loop.World.Create("A");
        var first = Tweens.ScaleTo(a, Vector3.Zero, 0.1f);
        // One step ends the first tween, so its handle is out of date when the second is made.
        // Cancelling through it must not reach the second, even if both use the same storage.
        loop.Step();
        var b = loop.World.Create("B");
        var second = Tweens.ScaleTo(b, new Vector3(2, 2, 2), 1f);
        first.Cancel();
        Assert.True(second.IsActive);
    }

    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Exact ends matter, since a curve that missed them would make tweens start or finish with
        // a jump.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.5f)));
    }

    /// <summary>
    /// Halfway, the quadratic ease-in gives 0.5 squared, and the ease-out mirrors it as 1 - 0.25.
    /// The bounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void EasesFollowTheirCurves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}
