using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Load places for the pallet forks: a pallet standing ready, and the marked spot to set it down.</summary>
public static class PalletPlaces
{
    public static readonly Vector3 VolumeSize = new(1.6f, 1.2f, 1.6f);

    /// <summary>A pallet of blocks on the ground; driving the forks into it takes it onto them.</summary>
    public static ForkLiftObject Pick(World world, string name, Vector3 position, float yawDegrees = 0f)
    {
        var o = Place(world, name, position, yawDegrees);
        var pallet = BackhoeLoader.Pallet(o, "Pallet", new Vector3(0f, 0.08f, 0f));
        return o.AddComponent<ForkLiftObject>(p =>
        {
            p.liftType = ForkLiftType.pick;
            p.forkObject = pallet;
        });
    }

    /// <summary>A painted square; forks entering it set their pallet down there.</summary>
    public static ForkLiftObject Drop(World world, string name, Vector3 position, float yawDegrees = 0f)
    {
        var o = Place(world, name, position, yawDegrees);
        Shapes.Box(o, "Mark", new Vector3(0f, 0.01f, 0f), new Vector3(VolumeSize.X, 0.02f, VolumeSize.Z), Palette.MarkerYellow);
        var pallet = BackhoeLoader.Pallet(o, "SetDownPallet", new Vector3(0f, 0.08f, 0f));
        pallet.SetActive(false);
        return o.AddComponent<ForkLiftObject>(p =>
        {
            p.liftType = ForkLiftType.drop;
            p.forkObject = pallet;
        });
    }

    private static SceneObject Place(World world, string name, Vector3 position, float yawDegrees)
    {
        var o = world.Create(name);
        o.Layer = Layers.ToolTask;
        o.Transform.Position = position;
        o.Transform.Rotation = Rotations.Euler(0f, yawDegrees, 0f);
        o.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = VolumeSize;
            b.Center = new Vector3(0f, VolumeSize.Y * 0.5f, 0f);
        });
        return o;
    }
}
