namespace Groundwork.Game;

/// <summary>The drill on the rear arm: a ray along its up axis drills whatever drillable object it reaches.</summary>
public class Baffle : RearMachine
{
    /// <summary>Reach of the drill ray in metres.</summary>
    public float drillDistance;
    /// <summary>The ray hit something in this frame.</summary>
    public bool drilling;
    /// <summary>The ray reached something drillable in this frame: the hammer rests on it.</summary>
    public bool biting;
    /// <summary>
    /// Degrees the drill may lean off straight down and still bite: when its own ray finds nothing to
    /// drill, a ray straight down from it is tried as well (0: only its own axis counts).
    /// </summary>
    public float aimTolerance;

    [NonSerialized] private bool _effectShown;

    public override void Tick()
    {
        if (!isActive) return;
        drilling = false;
        biting = false;
        var hitPoint = Vector3.Zero;
        var origin = Transform.Position;
        var found = Physics.Raycast(World, origin, Transform.Up, out var hit, drillDistance);
        // A bit leaning a little off the vertical still bites what lies under it.
        if ((!found || Target(hit) == null) && Leans(Transform.Up) &&
            Physics.Raycast(World, origin, -Vector3.UnitY, out var below, drillDistance) && (!found || Target(below) != null))
        {
            hit = below;
            found = true;
        }
        if (found)
        {
            drilling = true;
            hitPoint = hit.Point;
            var target = Target(hit);
            if (target != null)
            {
                biting = true;
                target.progress += Time.DeltaTime;
                target.ChechProgress();
            }
        }
        var effects = EffectsManager.Instance;
        if (effects == null) return;
        if (drilling)
        {
            effects.PlayEffectLoop(ref effects.drillEffect, hitPoint + new Vector3(0f, 0.1f, 0f));
            _effectShown = true;
        }
        else StopDust(effects);
    }

    private static Drillable? Target(in RaycastHit hit) => hit.Collider?.SceneObject.GetComponentInParent<Drillable>();

    // Within the tolerance of straight down (and pointing down at all).
    private bool Leans(Vector3 axis) =>
        aimTolerance > 0f && axis.Y < 0f && -axis.Y >= MathF.Cos(MathF.Min(aimTolerance, 89f) * (MathF.PI / 180f));

    public override void DeActivate()
    {
        base.DeActivate();
        biting = false;
        if (EffectsManager.Instance is { } effects) StopDust(effects);
    }

    // The dust loops; once the drill leaves the ground it must not keep pouring out where it was.
    private void StopDust(EffectsManager effects)
    {
        if (!_effectShown) return;
        _effectShown = false;
        effects.StopEffect(ref effects.drillEffect);
    }
}
