namespace Groundwork.Game;

/// <summary>A rock that, drilled through, is removed.</summary>
public class DrillRock : Drillable
{
    public override void ChechProgress()
    {
        if (progress >= drillTime) DestroyRoad();
        base.ChechProgress();
    }

    public void DestroyRoad() => Destroy(SceneObject);
}
