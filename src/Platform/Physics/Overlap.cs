namespace Groundwork.Platform;

/// <summary>A trigger and another collider found overlapping in one step; ordered by <see cref="Key"/>.</summary>
internal readonly struct Overlap(Collider trigger, Collider other)
{
    public readonly Collider Trigger = trigger;
    public readonly Collider Other = other;

    public readonly long Key = MakeKey(trigger.PhysicsId, other.PhysicsId);

    private static long MakeKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
