namespace Groundwork.Game;

/// <summary>The drill on the rear arm: a ray along its up axis drills whatever drillable object it reaches.</summary>
public class Baffle : RearMachine
{
    /// <summary>Reach of the drill ray in metres.</summary>
    public float drillDistance;
    /// <summary>The ray hit something in this frame.</summary>
    public bool drilling;

    [NonSerialized] private bool _effectShown;

    public override void Tick()
    {
        if (!isActive) return;
        drilling = false;
        var hitPoint = Vector3.Zero;
        if (Physics.Raycast(World, Transform.Position, Transform.Up, out var hit, drillDistance))
        {
            drilling = true;
            hitPoint = hit.Point;
            var target = hit.Collider?.SceneObject.GetComponentInParent<Drillable>();
            if (target != null)
            {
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

    public override void DeActivate()
    {
        base.DeActivate();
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
