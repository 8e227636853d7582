/*
 * Checks that animator parameters drive transitions, using a small panel controller stepped at 0.1
 * s a frame. Bools hold their value until set again, while a trigger is used up by the transition
 * it causes.
 */
namespace Groundwork.Platform.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Open is both a state and a bool, and Wave both a state and a trigger, so a name means one or
    /// the other depending on the call. Closed is added first and is the state the animator starts
    /// in. The open pose sits at Y 100, which lets a test tell the states apart by position too.
    /// </summary>
    private static (HeadlessLoop Loop, Animator Animator) Panel()
    {
        var loop = HeadlessLoop.Create(0.1f);
        var shut = new AnimationClip("Closed", 1f).Position("", (0f, Vector3.Zero));
        var open = new AnimationClip("Open", 1f).Position("", (0f, new Vector3(0, 100, 0)));
        var c = new AnimatorController("Panel");
        c.AddState("Closed", shut);
        c.AddState("Open", open);
        c.AddState("Wave", shut);
        c.AddBool("Open");
        c.AddTrigger("Wave");
        c.AddTransition("Closed", "Open").When("Open", true);
        c.AddTransition("Open", "Closed").When("Open", false);
        c.AddTransition(AnimatorController.AnyState, "Wave").WhenTrigger("Wave");
        c.AddTransition("Wave", "Closed").AfterExitTime(1f);
        var animator = loop.World.Create("Panel").AddComponent<Animator>(a => a.Controller = c);
        return (loop, animator);
    }

    [Fact]
    public void BoolParameterSwitchesStatesBothWays()
    {
        var (loop, animator) = Panel();
        loop.RunFrames(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Closed"));

        animator.SetBool("Open", true);
        loop.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"), "true takes the transition in the next step");
        Assert.Equal(100f, animator.Transform.LocalPosition.Y);

        animator.SetBool("Open", false);
        loop.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Closed"));
        Assert.False(animator.GetBool("Open"));
    }

    [Fact]
    public void TriggerFiresOnceAndIsConsumed()
    {
        var (loop, animator) = Panel();
        loop.Step();
        animator.SetTrigger("Wave");
        loop.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Wave"));
        Assert.False(animator.GetBool("Wave"), "The transition resets the trigger it fired on.");

        // Eleven frames make 1.1 s against a clip of 1 s.
        loop.RunFrames(11); // past the exit time of Wave
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Closed"), "Wave leaves at its exit time and the trigger does not fire again.");
    }

    /// <summary>
    /// Two writes and one read of the unknown name must give one warning in total, not one per
    /// call.
    /// </summary>
    [Fact]
    public void UnknownParameterIsReportedOnceAndReadsZero()
    {
        var (loop, animator) = Panel();
        animator.SetBool("Paint", true);
        animator.SetBool("Paint", false);
        Assert.False(animator.GetBool("Paint"));
        Assert.Single(loop.LogCapture.Warnings, w => w.Contains("'Paint' does not exist"));
    }

    /// <summary>
    /// A single step has to both start the animator and take the transition, so the early value
    /// must not be reset on start.
    /// </summary>
    [Fact]
    public void ParametersSetBeforeTheFirstFrameAreKept()
    {
        var (loop, animator) = Panel();
        animator.SetBool("Open", true);
        loop.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Open"));
    }
}
