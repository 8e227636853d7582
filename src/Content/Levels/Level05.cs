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
        (1, "level.5.tip.drive"),
        (2, "level.5.tip.swing"),
        (3, "level.5.tip.boom"),
        (5, "level.5.tip.extend"),
    ];

    public static Level_Data Build(LevelSite site)
    {
        var level = new LevelBuilder(site, Number)
            .Camera(18f, 9f)
            .Briefing("level.5.briefing")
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

        level.Objective("level.5.step.pad", pad.SceneObject);
        level.Objective("level.5.step.hook", panels);
        level.Objective("level.5.step.fence", fence.SceneObject);
        level.Objective("level.5.step.blocks", blocks);
        level.Objective("level.5.step.columns", columns.SceneObject);
        level.Objective("level.5.step.beams", beams);
        level.Objective("level.5.step.frame", top.SceneObject);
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
