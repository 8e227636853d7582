using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A level whose real content is still to come: its machine starts at the road's end and its single
/// objective is a finish point a short drive ahead. The briefing says so honestly.
/// </summary>
public static class PlaceholderLevel
{
    /// <summary>Metres from the spawn point to the finish point.</summary>
    public const float DriveDistance = 20f;

    public static Level_Data Build(LevelSite site, int number) => Builder(site, number).Build();

    /// <summary>The placeholder's level, not yet built, for a level that adds to it.</summary>
    public static LevelBuilder Builder(LevelSite site, int number)
    {
        var entry = LevelTable.Find(number);
        var machine = entry == null ? null : MachineRegistry.Find(entry.Machine);
        var what = machine?.DisplayName.ToLowerInvariant() ?? "machine";
        var level = new LevelBuilder(site, number)
            .Briefing($"Level {number}: {entry?.Title}.\n\nThis level is still being built. For now, drive the {what} along the road to the glowing yellow marker ahead.")
            .Countdown(2)
            .Rewards(RewardBands.Standard());
        var finish = FinishPointMarker.Build(level.Content, "FinishPoint", BuildingSite.RoadStart + new Vector3(0f, 0f, 4f + DriveDistance));
        level.Objective("Drive to the glowing yellow marker.", finish.SceneObject);
        return level;
    }
}
