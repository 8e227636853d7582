namespace Groundwork.Content;

/// <summary>
/// The collision layers the content uses, so each trigger is reached only by the part meant for it:
/// only the digging bucket reaches dirt piles, the vehicle body reaches route markers and finish points,
/// and neither the wheels nor the arm set them off by accident.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>The driven vehicle's body colliders (the object tagged "Player").</summary>
    public const int Vehicle = 8;
    /// <summary>The rear digging bucket's collider.</summary>
    public const int Bucket = 9;
    /// <summary>The pallet forks' collider.</summary>
    public const int Forks = 10;
    /// <summary>The tree cutter's collider.</summary>
    public const int Cutter = 11;
    /// <summary>Trigger volumes worked by a tool: dirt piles, fork places, trees.</summary>
    public const int ToolTask = 12;
    /// <summary>Trigger volumes the vehicle drives into: route markers, finish points, areas, patches.</summary>
    public const int DriveTask = 13;
    /// <summary>The ground and static scenery the wheels roll on and the cameras keep out of.</summary>
    public const int Ground = 14;
    /// <summary>Loose props that collide with vehicles but trigger nothing.</summary>
    public const int Props = 15;
    /// <summary>The arm, cabin parts and other moving parts that must not set off triggers.</summary>
    public const int VehicleParts = 16;
    /// <summary>Dirt piles: every volume entering one counts a step, so only the digging bucket reaches them.</summary>
    public const int DigTask = 17;
    /// <summary>The front tools' working volumes: the loader bucket's and the lift arms' hooks.</summary>
    public const int FrontTool = 18;
    /// <summary>A truck's load holder (tagged "Nob"): it reaches only the load places, never a route marker or finish point.</summary>
    public const int Load = 19;
    /// <summary>Rod places and the loads a holder picks up or sets down: only a load holder reaches them.</summary>
    public const int LoadTask = 20;

    /// <summary>Road patches a surfacing machine converts: only its drums' sensor reaches them.</summary>
    public const int RoadPatch = 24;
    /// <summary>The sensor under a surfacing machine's drums, which reaches nothing but road patches.</summary>
    public const int Drums = 25;
    /// <summary>The floor grinder's grinding head: it reaches only the floor tiles.</summary>
    public const int GrindHead = 26;
    /// <summary>Floor tiles to grind: only the grinding head reaches them, never the grinder's wheels or body.</summary>
    public const int FloorTile = 27;

    /// <summary>Names the layers and sets which of them touch and trigger each other in this world.</summary>
    public static void Configure(World world)
    {
        LayerMask.SetLayerName(Vehicle, "Vehicle");
        LayerMask.SetLayerName(Bucket, "Bucket");
        LayerMask.SetLayerName(Forks, "Forks");
        LayerMask.SetLayerName(Cutter, "Cutter");
        LayerMask.SetLayerName(ToolTask, "ToolTask");
        LayerMask.SetLayerName(DriveTask, "DriveTask");
        LayerMask.SetLayerName(Ground, "Ground");
        LayerMask.SetLayerName(Props, "Props");
        LayerMask.SetLayerName(VehicleParts, "VehicleParts");
        LayerMask.SetLayerName(DigTask, "DigTask");
        LayerMask.SetLayerName(FrontTool, "FrontTool");
        LayerMask.SetLayerName(Load, "Load");
        LayerMask.SetLayerName(LoadTask, "LoadTask");
        LayerMask.SetLayerName(RoadPatch, "RoadPatch");
        LayerMask.SetLayerName(Drums, "Drums");
        LayerMask.SetLayerName(GrindHead, "GrindHead");
        LayerMask.SetLayerName(FloorTile, "FloorTile");

        var physics = Physics.Of(world);
        int[] tools = [Bucket, Forks, Cutter, FrontTool];
        for (var layer = 0; layer < 32; layer++)
        {
            // Tool tasks answer only to tools, drive tasks only to the vehicle body.
            if (Array.IndexOf(tools, layer) < 0) physics.IgnoreLayerCollision(ToolTask, layer);
            if (layer != Vehicle) physics.IgnoreLayerCollision(DriveTask, layer);
            if (layer != Bucket) physics.IgnoreLayerCollision(DigTask, layer);
            if (layer != FloorTile) physics.IgnoreLayerCollision(GrindHead, layer);
            if (layer != GrindHead) physics.IgnoreLayerCollision(FloorTile, layer);
            // Tools reach into piles and trees without pushing the machine around.
            foreach (var tool in tools)
                if (layer != ToolTask && !(tool == Bucket && layer == DigTask)) physics.IgnoreLayerCollision(tool, layer);
            // A load holder and its places meet each other only.
            if (layer != LoadTask) physics.IgnoreLayerCollision(Load, layer);
            if (layer != Load) physics.IgnoreLayerCollision(LoadTask, layer);
            if (layer != Drums) physics.IgnoreLayerCollision(RoadPatch, layer);
            if (layer != RoadPatch) physics.IgnoreLayerCollision(Drums, layer);
            // The arm and cabin parts only move; they never collide or trigger.
            physics.IgnoreLayerCollision(VehicleParts, layer);
        }
    }
}
