using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A level whose real content is still to come: its vehicle starts at the road's end and its single
/// objective is a finish point a short drive ahead. The instruction says so honestly.
/// </summary>
public static class PlaceholderLevel
{
    /// <summary>Metres from the spawn point to the finish point.</summary>
    public const float DriveDistance = 20f;

    public static Level_Data Build(LevelSite site, int number, string title, string vehicle, float cameraDistance = 9f, float cameraHeight = 4f)
    {
        var w = site.World;
        var content = w.Create(LevelName(number), site.LevelsRoot);
        var stats = content.AddComponent<LevelStats>();
        stats.distance = cameraDistance;
        stats.height = cameraHeight;
        stats.level_Instructions =
            $"Level {number}: {title}.\n\nThis level is still being built. For now, drive the {vehicle} along the road to the glowing yellow marker ahead.";

        var spawnPosition = BuildingSite.RoadStart + new Vector3(0f, 0.1f, 4f);
        var spawn = w.Create("SpawnPoint", content).Transform;
        spawn.Position = spawnPosition;
        var reset = w.Create("ResetPoint", content).Transform;
        reset.Position = spawnPosition;
        var finish = FinishPointMarker.Build(content, "FinishPoint", BuildingSite.RoadStart + new Vector3(0f, 0f, 4f + DriveDistance));

        content.SetActive(false);
        return new Level_Data
        {
            LevelObject = content,
            SpawnPoint = spawn,
            resetPosition = reset,
            Objectives = [new Objectives_Info { FinishPoint = finish.SceneObject, Instruction = "Drive to the glowing yellow marker." }],
            isTimeBased = true,
            Minutes = 2,
            GiveReward = true,
            RewardLevels = RewardBands.Standard(),
        };
    }

    public static string LevelName(int number) => $"Level{number:00}";
}
