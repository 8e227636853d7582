/*
 * Checks animator playback on an arm rig: normalised time, cross-fades, disabling, time scale,
 * looping, reverse play, missing names and cloning. Tests start a state with Play or CrossFade,
 * advance the loop by whole frames, and compare the state info with the pose of the boom.
 * Normalised time is elapsed time over clip length and is not held at 1, even where the pose is.
 */
using System.Collections;

namespace Groundwork.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Mirrors the bucket's pick: cross-fade at 0, enable, wait 0.1 s, then poll the normalised time each frame.</summary>
    private sealed class PickSequence : Behaviour
    {
        public Animator Anim = null!;
        /// <summary>
        /// Stays -1 until the frame is seen, which also lets the sequence record only the first
        /// one.
        /// </summary>
        public int HalfFrame = -1;
        public int DoneFrame = -1;
        public float SeenAtDone;

        /// <summary>
        /// Reads the time before that frame's animation step, so what it sees is one step behind
        /// the pose shown at the end of the frame. It switches the animator off at the end, which
        /// freezes the state where it was read.
        /// </summary>
        public IEnumerator Pick()
        {
            Anim.CrossFade("Pick", 0f);
            Anim.Enabled = true;
            yield return new WaitForSeconds(0.1f);
            while (true)
            {
                var t = Anim.GetCurrentStateInfo(0).NormalizedTime;
                if (t >= 0.9f)
                {
                    SeenAtDone = t;
                    break;
                }
                if (t > 0.5f && HalfFrame < 0) HalfFrame = Time.FrameCount;
                yield return null;
            }
            DoneFrame = Time.FrameCount;
            Anim.Enabled = false;
        }
    }

    [Fact]
    public void PickStateReachesHalfAndNinetyPercentAtTheRightFramesAndKeepsGrowing()
    {
        var rig = new ArmRig(enabled: false);
        var probe = rig.Root.AddComponent<PickSequence>(p => p.Anim = rig.Animator);
        rig.Loop.Step(); // frame 1
        probe.StartCoroutine(probe.Pick());

        // DoneFrame starts at -1, so the run goes on until the sequence has finished or 5 s have
        // passed.
        rig.Loop.RunUntil(() => probe.DoneFrame > 0, maxSeconds: 5);

        // The state advances 1/32 per frame from frame 2 on; sequences read it before that frame's step,
        // so in frame k they see (k - 2) / 32: above 0.5 first in frame 19, at 0.9 or more in frame 31.
        Assert.True(19 == probe.HalfFrame, $"half seen in frame {probe.HalfFrame}");
        Assert.True(31 == probe.DoneFrame, $"done in frame {probe.DoneFrame}");
        // Frame 30 sees 28/32, or 0.875, which is below 0.9, so frame 31 is the first to stop. In
        // the same way frame 18 sees exactly 0.5, which does not count as above half.
        Assert.Equal(29f / 32f, probe.SeenAtDone);
        Assert.True(rig.Dirt.ActiveSelf, "The dirt track shows the load once the state passed half its length.");

        rig.Animator.Enabled = true;
        // Sixty-four more frames add 2 to the held 0.906, giving about 2.9.
        rig.Loop.RunFrames(64);
        Assert.True(rig.NormalizedTime > 2.5f, $"normalised time should keep growing past 1 on a non-looping state, was {rig.NormalizedTime}");
        Assert.True(MathF.Abs(rig.PitchOfBoom - 90f) < 0.01f, "A finished non-looping state holds its last pose.");
    }

    /// <summary>
    /// The state changes inside the call, but the pose follows only with the next step.
    /// </summary>
    [Fact]
    public void CrossFadeZeroSwitchesAtOnce()
    {
        var rig = new ArmRig();
        rig.Loop.RunFrames(3);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Idle"), "starts in the default state");

        rig.Animator.CrossFade("Still", 0f);

        var info = rig.Animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Still"), "The current state changes at the call itself.");
        Assert.Equal(0f, info.NormalizedTime);
        Assert.False(rig.Animator.IsInTransition(0), "A cross-fade of 0 is no transition.");
        rig.Loop.Step();
        Assert.Equal(new Vector3(10, 0, 0), rig.Boom.LocalPosition);
    }

    /// <summary>
    /// Two frames of 0.125 s are half of the 0.5 s fade, so the boom stands halfway between X 0 and
    /// 10. After four frames the new state becomes the current one.
    /// </summary>
    [Fact]
    public void CrossFadeOverTimeBlendsFromTheShownPoseToTheNewState()
    {
        var rig = new ArmRig(frameTime: 0.125f);
        rig.Loop.Step();
        rig.Animator.CrossFade("Still", 0.5f);

        rig.Loop.RunFrames(2);
        Assert.True(rig.Animator.IsInTransition(0), "Halfway through the fade the transition still runs.");
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Idle"), "The source stays current during the fade.");
        Assert.True(rig.Animator.GetNextStateInfo(0).IsName("Still"));
        Assert.Equal(5f, rig.Boom.LocalPosition.X, 4);

        rig.Loop.RunFrames(2);
        Assert.False(rig.Animator.IsInTransition(0), "The fade is over after its time.");
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Still"));
        Assert.Equal(10f, rig.Boom.LocalPosition.X, 4);
    }

    /// <summary>
    /// The pose and the time must both match exactly after 20 disabled frames, and enabling must
    /// resume the state instead of restarting it.
    /// </summary>
    [Fact]
    public void DisabledAnimatorHoldsItsPoseAndItsTime()
    {
        var rig = new ArmRig();
        rig.Animator.Play("Swing");
        rig.Loop.RunFrames(16);
        rig.Animator.Enabled = false;
        var pose = rig.Boom.LocalPosition;
        var time = rig.NormalizedTime;

        rig.Loop.RunFrames(20);
        Assert.Equal(pose, rig.Boom.LocalPosition);
        Assert.Equal(time, rig.NormalizedTime);

        rig.Animator.Enabled = true;
        rig.Loop.Step();
        Assert.True(rig.NormalizedTime > time, "Enabled again, it goes on from where it stopped.");
    }

    /// <summary>
    /// Frames still run here, but with a scale of 0 they add no animation time.
    /// </summary>
    [Fact]
    public void TimeScaleZeroStopsAnimation()
    {
        var rig = new ArmRig();
        rig.Animator.Play("Pick");
        rig.Loop.RunFrames(4);
        var time = rig.NormalizedTime;
        rig.Loop.World.Time.TimeScale = 0f;
        rig.Loop.RunFrames(10);
        Assert.Equal(time, rig.NormalizedTime);
    }

    [Fact]
    public void LoopingStateWrapsItsPoseWhileNormalisedTimeGrows()
    {
        var rig = new ArmRig(frameTime: 0.25f);
        rig.Animator.Play("Swing");
        rig.Loop.RunFrames(10); // 2.5 s into a 2 s loop
        // 2.5 s over a length of 2 s is 1.25, and the pose is the one at a quarter of the loop.
        Assert.Equal(1.25f, rig.NormalizedTime, 5);
        Assert.Equal(1f, rig.Boom.LocalPosition.X, 4);
    }

    /// <summary>
    /// With a negative speed Play enters at 1 instead of 0. One frame of 0.25 s leads to 0.75, and
    /// three quarters of the 90 degree pitch is 67.5.
    /// </summary>
    [Fact]
    public void NegativeSpeedRunsTheStateBackwardsFromItsEnd()
    {
        var rig = new ArmRig(frameTime: 0.25f);
        rig.Animator.Speed = -1f;
        rig.Animator.Play("TruckBack");
        Assert.Equal(1f, rig.NormalizedTime);

        rig.Loop.Step();
        Assert.Equal(0.75f, rig.NormalizedTime, 5);
        Assert.Equal(67.5f, rig.PitchOfBoom, 2);

        // Four more frames bring the time to -0.25, while the pose stays on the first key. The
        // pitch may read as just above 0 or just below 360, so both are accepted.
        rig.Loop.RunFrames(4);
        Assert.True(rig.NormalizedTime < 0f, $"played backwards it passes 0, was {rig.NormalizedTime}");
        Assert.True(MathF.Abs(rig.PitchOfBoom) < 0.01f || MathF.Abs(rig.PitchOfBoom - 360f) < 0.01f, "It ends on the first pose.");
    }

    /// <summary>
    /// After 40 frames the state is past its end, so a fade to the same state must reset the time
    /// and not be skipped as already current.
    /// </summary>
    [Fact]
    public void EnteringAStateAgainStartsItOver()
    {
        var rig = new ArmRig();
        rig.Animator.Play("Pick");
        rig.Loop.RunFrames(40);
        Assert.True(rig.NormalizedTime > 1f);

        rig.Animator.CrossFade("Pick", 0f);
        Assert.Equal(0f, rig.NormalizedTime);
    }

    /// <summary>
    /// A wrong name must not leave the animator without a state: Pick stays current and the error
    /// names the missing one.
    /// </summary>
    [Fact]
    public void MissingStateIsLoggedAndTheCurrentStateKept()
    {
        var rig = new ArmRig();
        rig.Animator.Play("Pick");
        rig.Animator.CrossFade("Dig", 0f);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Pick"));
        Assert.Contains(rig.Loop.LogCapture.Errors, e => e.Contains("'Dig' could not be found"));
    }

    /// <summary>
    /// The second track of the same clip must still move the truck, and five frames must give one
    /// warning, not five.
    /// </summary>
    [Fact]
    public void TrackOnAMissingChildIsLoggedOnceAndSkipped()
    {
        var loop = HeadlessLoop.Create(0.1f);
        var clip = new AnimationClip("Move", 1f).Position("Nowhere", (0f, Vector3.One)).Position("", (0f, new Vector3(3, 0, 0)));
        var controller = new AnimatorController();
        controller.AddState("Move", clip);
        var o = loop.World.Create("Truck");
        o.AddComponent<Animator>(a => a.Controller = controller);
        loop.RunFrames(5);
        Assert.Equal(new Vector3(3, 0, 0), o.Transform.LocalPosition);
        Assert.Single(loop.LogCapture.Warnings, w => w.Contains("'Nowhere'"));
    }

    /// <summary>
    /// The source is ten frames into Pick when it is cloned. The copy must begin in Idle, and
    /// stepping both must leave the source in Pick.
    /// </summary>
    [Fact]
    public void ACloneStartsInTheDefaultStateWithItsOwnTime()
    {
        var rig = new ArmRig();
        rig.Animator.Play("Pick");
        rig.Loop.RunFrames(10);
        var copy = rig.Loop.World.Instantiate(rig.Root).GetComponent<Animator>()!;
        Assert.True(copy.GetCurrentStateInfo(0).IsName("Idle"), "The clone does not share the original's state.");
        rig.Loop.Step();
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Pick"));
    }
}
