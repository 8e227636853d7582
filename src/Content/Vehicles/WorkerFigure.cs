namespace Groundwork.Content;

/// <summary>
/// A site worker made of primitives, about 1.75 m tall, standing on its origin and facing +Z: legs,
/// overalls, arms on shoulder pivots ("ArmL", "ArmR"), head and hard hat. The painter's figure carries a
/// spray gun in its right hand and an animator whose bool "Paint" swings the gun over the wall.
/// </summary>
public static class WorkerFigure
{
    public const string PaintState = "Painting";
    public const string IdleState = "Idle";

    public sealed record Parts(SceneObject Root, Transform LeftArm, Transform RightArm, Transform Hand);

    public static Parts Build(SceneObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var root = Shapes.Node(parent, name, position, new Vector3(0f, yaw, 0f));
        var body = new JoinedParts();
        foreach (var side in new[] { -1f, 1f })
        {
            body.Box(new Vector3(side * 0.11f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), Palette.Overalls);
            body.Box(new Vector3(side * 0.11f, 0.05f, 0.04f), new Vector3(0.17f, 0.1f, 0.28f), Palette.Chassis);
        }
        body.Box(new Vector3(0f, 1.12f, 0f), new Vector3(0.42f, 0.58f, 0.24f), Palette.Overalls);
        body.Box(new Vector3(0f, 1.16f, 0.005f), new Vector3(0.44f, 0.2f, 0.25f), Palette.HazardStripe);
        body.Sphere(new Vector3(0f, 1.56f, 0f), new Vector3(0.24f, 0.27f, 0.24f), Palette.Skin);
        body.Sphere(new Vector3(0f, 1.66f, 0f), new Vector3(0.3f, 0.16f, 0.32f), Palette.HardHat);
        body.Finish(root, "Figure");
        var left = Arm(root, "ArmL", -1f);
        var right = Arm(root, "ArmR", 1f);
        var hand = Shapes.Node(right.SceneObject, "Hand", new Vector3(0f, -0.58f, 0f));
        return new Parts(root, left, right, hand.Transform);
    }

    // An arm hanging from its shoulder pivot, so turning the pivot swings the whole arm.
    private static Transform Arm(SceneObject root, string name, float side)
    {
        var shoulder = Shapes.Node(root, name, new Vector3(side * 0.27f, 1.36f, 0f));
        new JoinedParts()
            .Box(new Vector3(0f, -0.27f, 0f), new Vector3(0.12f, 0.56f, 0.13f), Palette.Overalls)
            .Sphere(new Vector3(0f, -0.58f, 0f), new Vector3(0.11f, 0.11f, 0.11f), Palette.Chassis)
            .Finish(shoulder, "Arm");
        return shoulder.Transform;
    }

    /// <summary>The painter's animation: idle with the gun held low; "Paint" raises it and sweeps it up and down the wall.</summary>
    public static Animator Painting(SceneObject figure)
    {
        var controller = new AnimatorController("PainterFigure").AddBool(Game.Painter.PaintParameter);
        controller.AddState(IdleState, new AnimationClip(IdleState, 1f, loop: true)
            .EulerAngles("ArmR", (0f, new Vector3(-20f, 0f, 0f)), (1f, new Vector3(-20f, 0f, 0f)))
            .EulerAngles("ArmL", (0f, Vector3.Zero), (1f, Vector3.Zero)));
        controller.AddState(PaintState, new AnimationClip(PaintState, 1.6f, loop: true)
            .EulerAngles("ArmR", (0f, new Vector3(-60f, 0f, 0f)), (0.8f, new Vector3(-135f, 0f, 8f)), (1.6f, new Vector3(-60f, 0f, 0f)))
            .EulerAngles("ArmL", (0f, new Vector3(-30f, 0f, -10f)), (0.8f, new Vector3(-45f, 0f, -10f)), (1.6f, new Vector3(-30f, 0f, -10f))));
        controller.DefaultState = IdleState;
        controller.AddTransition(IdleState, PaintState, 0.25f).When(Game.Painter.PaintParameter, true);
        controller.AddTransition(PaintState, IdleState, 0.25f).When(Game.Painter.PaintParameter, false);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
