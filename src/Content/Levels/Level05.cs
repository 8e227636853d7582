using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 5, "Raise the frame and the fence": the crane drives onto its pad beside the house plot and, from
/// there, lifts the fence panels onto the plot's fence line (the wood fence goes up round the plot), then
/// the steel blocks and the beams onto the house base (the steel frame rises). Seven objectives: the pad,
/// then a lift and a set-down for each of the three loads; each stack and each place is the finish point
/// of its objective, so only the one to work is lit.
/// </summary>
public static class Level05
{
    public const int Number = 5;
    public const string Title = "Raise the frame and the fence";

    public const int Minutes = 8;

    /// <summary>The objectives, in order.</summary>
    public const int Objectives = 7;

    public static readonly (int Objective, string Text)[] Tips =
    [
        (1, "Drive the crane with W A S D, the arrow keys or the pedals. Follow the blue arrow to the yellow pad beside the plot."),
        (2, "Swing the boom with J / L or SWING < >. Pay the rope out with H (ROPE slider down) and take it in with Y, until the hook sits on the panels."),
        (3, "Raise or lower the boom with I / K or BOOM UP / DOWN to reach further or nearer, then lower the panels onto the lit place."),
        (5, "The house base is further out: push the boom out with R or EXTEND OUT, draw it back in with F or EXTEND IN."),
    ];

    public static Level_Data Build(LevelSite site)
    {
        var level = new LevelBuilder(site, Number)
            .Camera(18f, 9f)
            .Briefing("Level 5: " + Title + ".\n\nDrive the crane onto its pad beside the house plot. From there, lift the fence panels " +
                "onto the plot's fence line, then the steel blocks and the beams onto the house base: the fence goes up and the steel frame rises.\n\n" +
                "The quicker you are, the bigger the reward.")
            .Spawn(Level05Layout.Spawn)
            .Countdown(Minutes)
            .Rewards(RewardBands.Standard())
            .Data(d => d.h_Base = true);
        var content = level.Content;
        ObjectiveTips.Build(site.Hud.Canvas, content, Tips);

        SceneObject?[] controls = [site.Hud.SimpleControls, site.Hud.CraneControls];
        var pad = Pad(content);
        var panels = FrameAndFence.Stack(content, "FencePanelStack", Level05Layout.FencePanels, "PickWoodFence", FrameAndFence.FencePanels);
        var fence = FrameAndFence.Place(content, "FencePlace", Level05Layout.FencePlace, "DropWoodFence", FrameAndFence.PlotFence(content), controls);
        var blocks = FrameAndFence.Stack(content, "SteelBlockStack", Level05Layout.SteelBlocks, "PickSteelFence", FrameAndFence.SteelBlocks);
        var columns = FrameAndFence.Place(content, "ColumnPlace", Level05Layout.ColumnPlace, "DropSteelFence", FrameAndFence.Columns(content), controls);
        var beams = FrameAndFence.Stack(content, "SteelBeamStack", Level05Layout.SteelBeams, "PickSteelFence", FrameAndFence.SteelBeams);
        var top = FrameAndFence.Place(content, "BeamPlace", Level05Layout.BeamPlace, "DropSteelFence", FrameAndFence.Beams(content), controls);

        level.Objective("Drive the crane onto the yellow pad beside the house plot.", pad.SceneObject);
        level.Objective("Swing the hook over the fence panels and lower it onto them.", panels);
        level.Objective("Set the panels down on the lit place by the plot.", fence.SceneObject);
        level.Objective("Lift the steel blocks from their stack.", blocks);
        level.Objective("Set them down on the house base: the columns go up.", columns.SceneObject);
        level.Objective("Lift the steel beams behind you.", beams);
        level.Objective("Set them on the columns to close the frame.", top.SceneObject);
        var data = level.Build();
        content.AddComponent<ResetToPad>(r => (r.Pad, r.ResetPoint) = (pad, data.resetPosition));
        return data;
    }

    /// <summary>What level 5 leaves for the levels after it: the fence round the plot and the steel frame on the house base.</summary>
    public static void Stage(SceneObject root)
    {
        FrameAndFence.Standing(root);
    }

    // The pad the crane works from; arriving puts it squarely on it, facing the plot.
    private static ParkingPoint Pad(SceneObject content)
    {
        var pad = FinishPointMarker.Build(content, "CranePad", Level05Layout.Pad, Level05Layout.PadYaw);
        var spot = content.World.Create("ParkingPosition", pad.SceneObject).Transform;
        spot.SetPositionAndRotation(Level05Layout.Pad, Rotations.Euler(0f, Level05Layout.PadYaw, 0f));
        pad.ParkingPosition = spot;
        return pad;
    }
}
