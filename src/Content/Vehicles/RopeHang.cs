using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Keeps the crane's rope hanging straight down from the boom tip, whatever the boom's angle, and the hook
/// block at its lower end: the rope's vertical scale is its length, negative as it hangs. The rope never
/// pays out further than the hook, or the load it carries, can go before it rests on the ground under the tip.
/// </summary>
public sealed class RopeHang : Behaviour
{
    /// <summary>How far the empty hook block reaches below the rope's end.</summary>
    public const float HookDepth = 0.95f;

    /// <summary>What a hook or a load comes to rest on (never the crane itself, a trigger or the hook's own layers).</summary>
    public static readonly int RestLayers = (1 << Layers.Default) | (1 << Layers.Ground) | (1 << Layers.Props);

    public Transform? Anchor;
    public Transform? Rope;
    public Transform? Hook;
    /// <summary>The slewing upper body, whose heading the rope keeps.</summary>
    public Transform? Upper;
    /// <summary>The crane's body, which the look for the ground passes through.</summary>
    public Rigidbody? Body;
    /// <summary>The hook's holder: a load it shows hangs lower than the hook.</summary>
    public Pipe? Holder;

    /// <summary>The longest the rope may be now (what the rope slider stops at); infinite with nothing under the tip.</summary>
    public float MaxLength { get; private set; } = float.PositiveInfinity;

    protected override void Start() => Hang();

    protected override void LateUpdate() => Hang();

    private void Hang()
    {
        if (Anchor == null || Rope == null || Hook == null || Upper == null) return;
        var forward = Upper.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg;
        Anchor.Rotation = Rotations.Euler(0f, yaw, 0f);
        MaxLength = Limit(Anchor.Position);
        var s = Rope.LocalScale;
        // Shortened as the boom comes down or a load goes on: the hook stops at the ground, it never goes through it.
        if (-s.Y > MaxLength) Rope.LocalScale = new Vector3(s.X, -MaxLength, s.Z);
        Hook.LocalPosition = new Vector3(0f, Rope.LocalScale.Y, 0f);
        Hook.LocalRotation = Quaternion.Identity;
    }

    private float Limit(Vector3 tip)
    {
        if (!Physics.Of(World).RaycastExcept(Body, tip, Vectors.Down, out var hit, Crane.RopeMax + 20f, RestLayers, QueryTriggerInteraction.Ignore))
            return float.PositiveInfinity;
        // Never shorter than the rope can wind in: with the boom laid flat the hook may touch down short of that.
        return MathF.Max(Crane.RopeMin, hit.Distance - Depth());
    }

    // The lowest point under the rope's end: the hook block, or the load it shows below it.
    private float Depth()
    {
        var depth = HookDepth;
        if (Hook == null || Holder == null || Holder.once) return depth;
        for (var i = 0; i < Math.Min(4, Hook.ChildCount); i++)
        {
            var load = Hook.GetChild(i).SceneObject;
            if (!load.ActiveSelf) continue;
            var mesh = load.GetComponent<MeshRenderer>()?.Mesh;
            if (mesh != null) depth = MathF.Max(depth, -mesh.BoundsMin.Y);
        }
        return depth;
    }
}
