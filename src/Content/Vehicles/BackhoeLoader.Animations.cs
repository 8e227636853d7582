namespace Groundwork.Content;

public static partial class BackhoeLoader
{
    /// <summary>Curl of the bucket a dig ends in and a drop starts from, degrees at the bucket pivot.</summary>
    public const float LoadedCurl = -70f;

    /// <summary>
    /// The arms' animations. They turn only pivots of their own between the joints, out from rest and
    /// back, so the player's joint angles are never overwritten. Each motion is over by 0.85 of its
    /// length: the tools switch the animator off at 0.9, and the pose must already be final then.
    /// A dig first reaches further in (down and out) and comes back to where it began, so a bucket that
    /// entered a pile stays in it; it ends with the bucket curled round its load, and the drop that
    /// must follow starts from that curl.
    /// </summary>
    private static void BuildAnimations(LoaderParts p)
    {
        var rear = p.RearArmMount;
        string boom = PathBelow(rear, p.BoomPivot), dipper = PathBelow(rear, p.DipperPivot), bucket = PathBelow(rear, p.BucketCurl);
        string jawL = PathBelow(rear, p.CutterJawLeft), jawR = PathBelow(rear, p.CutterJawRight), held = PathBelow(rear, p.Cutter.tree!);

        var pick = new AnimationClip("Pick", length: 2.4f)
            .EulerAngles(boom, TrackInterpolation.Smooth, K(0f, 0f), K(0.6f, -7f), K(1.3f, -7f), K(2.04f, 0f))
            .EulerAngles(dipper, TrackInterpolation.Smooth, K(0f, 0f), K(0.6f, 9f), K(1.3f, 9f), K(2.04f, 0f))
            .EulerAngles(bucket, TrackInterpolation.Smooth, K(0f, 0f), K(0.5f, 25f), K(1.25f, LoadedCurl - 10f), K(2.04f, LoadedCurl));
        var drop = new AnimationClip("Drop", length: 2.0f)
            .EulerAngles(boom, TrackInterpolation.Smooth, K(0f, 0f), K(0.5f, 6f), K(1.3f, 6f), K(1.7f, 0f))
            .EulerAngles(dipper, TrackInterpolation.Smooth, K(0f, 0f), K(0.5f, 14f), K(1.3f, 14f), K(1.7f, 0f))
            .EulerAngles(bucket, TrackInterpolation.Smooth, K(0f, LoadedCurl), K(0.45f, LoadedCurl), K(0.95f, 45f), K(1.3f, 45f), K(1.7f, 0f));
        var cut = new AnimationClip("Cutter", length: 2.4f)
            .EulerAngles(jawL, TrackInterpolation.Smooth, Y(0f, 0f), Y(0.5f, 0f), Y(1.0f, 30f), Y(1.75f, 30f), Y(2.04f, 0f))
            .EulerAngles(jawR, TrackInterpolation.Smooth, Y(0f, 0f), Y(0.5f, 0f), Y(1.0f, -30f), Y(1.75f, -30f), Y(2.04f, 0f))
            .EulerAngles(boom, TrackInterpolation.Smooth, K(0f, 0f), K(1.1f, 0f), K(1.6f, 10f), K(2.04f, 0f))
            .Active(held, (0f, false), (1.15f, true));
        var rearController = new AnimatorController("RearArm");
        rearController.AddState("Idle", null);
        rearController.AddState("Pick", pick);
        rearController.AddState("Drop", drop);
        rearController.AddState("Cutter", cut);
        p.RearAnimator = rear.AddComponent<Animator>();
        p.RearAnimator.Controller = rearController;
        // The tools switch it on only while they play a state.
        p.RearAnimator.Enabled = false;
        p.RearBucket.rearArrowAnim = p.RearAnimator;
        p.Cutter.rearArrowAnim = p.RearAnimator;
        p.Drill.rearArrowAnim = p.RearAnimator;

        var front = p.FrontArmMount;
        string lift = PathBelow(front, p.FrontPivot), curl = PathBelow(front, p.FrontBucketCurl);
        var frontPick = new AnimationClip("Pick", length: 2.0f)
            .EulerAngles(lift, TrackInterpolation.Smooth, K(0f, 0f), K(0.4f, 4f), K(1.2f, -9f), K(1.7f, 0f))
            .EulerAngles(curl, TrackInterpolation.Smooth, K(0f, 0f), K(0.4f, 8f), K(1.0f, -35f), K(1.7f, 0f));
        var frontDrop = new AnimationClip("Drop", length: 2.0f)
            .EulerAngles(lift, TrackInterpolation.Smooth, K(0f, 0f), K(0.5f, -10f), K(1.2f, -10f), K(1.7f, 0f))
            .EulerAngles(curl, TrackInterpolation.Smooth, K(0f, 0f), K(0.8f, 45f), K(1.2f, 45f), K(1.7f, 0f));
        var frontController = new AnimatorController("FrontArm");
        frontController.AddState("Idle", null);
        frontController.AddState("Pick", frontPick);
        frontController.AddState("Drop", frontDrop);
        p.FrontAnimator = front.AddComponent<Animator>();
        p.FrontAnimator.Controller = frontController;
        p.FrontAnimator.Enabled = false;
        p.FrontBucket.frontAnim = p.FrontAnimator;
    }

    /// <summary>A key turning about the pivot's X axis.</summary>
    private static (float, Vector3) K(float time, float degrees) => (time, new Vector3(degrees, 0f, 0f));

    /// <summary>A key turning about the pivot's Y axis.</summary>
    private static (float, Vector3) Y(float time, float degrees) => (time, new Vector3(0f, degrees, 0f));
}
