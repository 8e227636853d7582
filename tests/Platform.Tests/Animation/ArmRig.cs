namespace Groundwork.Platform.Tests.Animation;

/// <summary>A backhoe-like rig: a root with a "Boom" child holding a "Dirt" object, and an animator whose clips move them.</summary>
internal sealed class ArmRig
{
    public const float FrameTime = 1f / 32f; // exact in binary, so frame counts are exact

    public readonly HeadlessLoop Loop;
    public readonly SceneObject Root;
    public readonly Transform Boom;
    public readonly SceneObject Dirt;
    public readonly Animator Animator;

    public ArmRig(float frameTime = FrameTime, bool enabled = true)
    {
        Loop = HeadlessLoop.Create(frameTime);
        var world = Loop.World;
        using (world.Building())
        {
            Root = world.Create("Backhoe");
            Boom = world.Create("Boom", Root).Transform;
            Dirt = world.Create("Dirt", Boom.SceneObject);
            Dirt.SetActive(false);
            Animator = Root.AddComponent<Animator>(a =>
            {
                a.Controller = Controller();
                a.Enabled = enabled;
            });
        }
    }

    /// <summary>"Idle" (no motion), "Pick" (1 s: boom 0° → 90°, dirt shown from halfway), "Swing" (looping 2 s), "Still" (boom at x = 10).</summary>
    public static AnimatorController Controller()
    {
        var pick = new AnimationClip("Pick", length: 1f)
            .EulerAngles("Boom", (0f, Vector3.Zero), (1f, new Vector3(90, 0, 0)))
            .Active("Boom/Dirt", (0f, false), (0.5f, true));
        var swing = new AnimationClip("Swing", length: 2f, loop: true)
            .Position("Boom", (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)), (2f, Vector3.Zero));
        var still = new AnimationClip("Still", length: 1f).Position("Boom", (0f, new Vector3(10, 0, 0)));
        var c = new AnimatorController("Arm");
        c.AddState("Idle", null);
        c.AddState("Pick", pick);
        c.AddState("Swing", swing);
        c.AddState("Still", still);
        c.AddState("TruckBack", pick);
        return c;
    }

    public float PitchOfBoom => Rotations.ToEuler(Boom.LocalRotation).X;

    public float NormalizedTime => Animator.GetCurrentStateInfo(0).NormalizedTime;
}
