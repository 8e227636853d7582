namespace Groundwork.Game;

/// <summary>A road piece that, drilled through, gives way to a broken piece in its place.</summary>
public class DrillRoad : Drillable
{
    /// <summary>The broken piece put where the road was.</summary>
    public SceneObject? destroyReplace;

    [NonSerialized] private bool _replaced;

    public override void ChechProgress()
    {
        if (progress >= drillTime) DestroyRoad();
        base.ChechProgress();
    }

    public void DestroyRoad()
    {
        // It goes at the end of the frame; drilling on until then must not lay a second broken piece.
        if (_replaced) return;
        _replaced = true;
        if (destroyReplace != null) Instantiate(destroyReplace, Transform.Position, Transform.Rotation);
        else Log.Error($"DrillRoad on '{Name}': destroyReplace is not set in the inspector !");
        Destroy(SceneObject);
    }
}
