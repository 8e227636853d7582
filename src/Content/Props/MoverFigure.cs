namespace Groundwork.Content;

/// <summary>
/// The mover who carries a piece into the house: a worker in a hard hat and hi-vis vest with a big
/// wrapped box, walking forward (+Z) with swinging legs. Built inactive as the template the interior
/// mover copies for each carry.
/// </summary>
public static class MoverFigure
{
    /// <summary>Metres the mover walks from the pallet before he waits at the fence.</summary>
    public const float Reach = 2.4f;

    public static SceneObject Build(SceneObject parent, string name = "MoverFigure")
    {
        var o = Shapes.Node(parent, name, Vector3.Zero);
        // He stops with the box he holds before him short of the plot's fence, 3.5 m in front of the pallets.
        var walk = o.AddComponent<CarryWalk>(w => w.Reach = Reach);
        var body = Shapes.Node(o, "Body", Vector3.Zero);
        walk.Body = body.Transform;
        var legs = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var hip = Shapes.Node(body, "Hip", new Vector3(side * 0.13f, 0.9f, 0f));
            Shapes.Box(hip, "Leg", new Vector3(0f, -0.44f, 0f), new Vector3(0.17f, 0.88f, 0.2f), Palette.Workwear);
            legs[i] = hip.Transform;
        }
        walk.Legs = legs;
        // The body in one mesh per material; only the legs move.
        new PartSet()
            .Box(Palette.HiVis, new Vector3(0f, 1.22f, 0f), new Vector3(0.46f, 0.62f, 0.26f))
            .Box(Palette.HiVis, new Vector3(-0.3f, 1.28f, 0.26f), new Vector3(0.12f, 0.12f, 0.5f))
            .Box(Palette.HiVis, new Vector3(0.3f, 1.28f, 0.26f), new Vector3(0.12f, 0.12f, 0.5f))
            .Box(Palette.Chrome, new Vector3(0f, 1.14f, 0f), new Vector3(0.47f, 0.05f, 0.27f))
            .Add(Palette.Skin, PrimitiveType.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.26f, 0.28f, 0.26f))
            .Add(Palette.HardHat, PrimitiveType.Sphere, new Vector3(0f, 1.78f, 0f), new Vector3(0.3f, 0.16f, 0.32f))
            .Box(Palette.HardHat, new Vector3(0f, 1.74f, 0.06f), new Vector3(0.32f, 0.02f, 0.38f))
            .Box(Palette.Cardboard, new Vector3(0f, 1.2f, 0.62f), new Vector3(0.7f, 0.6f, 0.6f))
            .Box(Palette.Cushion, new Vector3(0f, 1.505f, 0.62f), new Vector3(0.12f, 0.01f, 0.6f))
            .Build(body, "Level10/MoverBody");
        o.SetActive(false);
        return o;
    }
}

/// <summary>Walks its object forward at a steady pace, legs swinging and the body bobbing.</summary>
public sealed class CarryWalk : Behaviour
{
    public float Speed = 1f;
    /// <summary>Full leg swings per second.</summary>
    public float Stride = 1.25f;

    /// <summary>Metres he walks before he stands and waits (the screen covers while he does).</summary>
    public float Reach = float.PositiveInfinity;

    public Transform? Body;
    public Transform[] Legs = [];

    [NonSerialized] private float _phase;
    [NonSerialized] private float _walked;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var step = MathF.Min(Speed * dt, MathF.Max(0f, Reach - _walked));
        if (step <= 0f)
        {
            foreach (var leg in Legs)
                if (leg != null) leg.LocalRotation = Quaternion.Identity;
            if (Body != null) Body.LocalPosition = Vector3.Zero;
            return;
        }
        _walked += step;
        Transform.Position += Transform.Forward * step;
        _phase = Maths.Repeat(_phase + Stride * dt, 1f);
        var swing = MathF.Sin(_phase * MathF.Tau) * 28f;
        for (var i = 0; i < Legs.Length; i++)
            if (Legs[i] != null) Legs[i].LocalRotation = Rotations.Euler(i == 0 ? swing : -swing, 0f, 0f);
        if (Body != null) Body.LocalPosition = new Vector3(0f, 0.04f * MathF.Abs(MathF.Sin(_phase * MathF.Tau)), 0f);
    }
}
