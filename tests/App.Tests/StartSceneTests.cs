/*
 * Checks how the scene and level options choose where a run begins, and that host rewards work
 * from different starting points. Each test builds a headless loop, registers it with Track, calls
 * Bind and then lets StartScene.Load act on the loop's world. The results are read from the active
 * scene, the game manager and the captured log.
 */
using Groundwork.App;

namespace Groundwork.App.Tests;

public sealed class StartSceneTests : ProcessStateTest
{
    /// <summary>
    /// A named scene wins over the level, which is still taken over; a level alone leads to
    /// GamePlay; with neither, the run begins at Splash on level 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Splash", 1)]
    [InlineData(null, 4, "GamePlay", 4)]
    [InlineData("MainMenu", 6, "MainMenu", 6)]
    [InlineData("MainMenu", null, "MainMenu", 1)]
    public void TheRunStartsWhereTheOptionsSay(string? scene, int? level, string expectedScene, int expectedLevel)
    {
        var loop = Track(HeadlessLoop.Create());
        Bind();
        Assert.True(StartScene.Load(loop.World, new AppOptions { Scene = scene, Level = level }));
        Assert.Equal(expectedScene, loop.World.Scenes.ActiveScene.Name);
        Assert.Equal(expectedLevel, GameManager.Instance.CurrentLevel);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("MainMenu", null)]
    [InlineData("LevelSelection", null)]
    [InlineData(null, 3)]
    public void TheHostCanGrantRewardsWhateverTheStartScene(string? scene, int? level)
    {
        var loop = Track(HeadlessLoop.Create());
        Bind();
        Assert.True(StartScene.Load(loop.World, new AppOptions { Scene = scene, Level = level }));
        loop.Step();
        var amounts = new List<int>();

        Assert.True(HostCommandRouter.Deliver(loop.World, "HostBridge CustomReward coinsm25"));
        // Attached only after the first reward, so the list must end up with 40 alone while the
        // log shows both 25 and 40. Receiving the 40 also proves that this same object survived
        // the change of scene.
        Bridge(loop.World).rewardAct = amounts.Add;
        // One receiver, and it outlives a change of scene.
        loop.World.Scenes.LoadNow("MainMenu");
        loop.Step();
        Assert.True(HostCommandRouter.Deliver(loop.World, "HostBridge CustomReward coinsm40"));

        Assert.Equal([40], amounts);
        Assert.Equal(["自定义:25", "自定义:40"], loop.LogCapture.Infos.Where(i => i.StartsWith("自定义", StringComparison.Ordinal)).ToArray());
        Assert.DoesNotContain(loop.LogCapture.Warnings, w => w.Contains("Host line rejected", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails when there is no active receiver or more than one. Inactive objects are searched too,
    /// then filtered by their own switch, so a receiver under a hidden parent still counts.
    /// </summary>
    private static ReciveAndroidMsgUtil Bridge(World world) =>
        Assert.Single(world.FindObjectsOfType<ReciveAndroidMsgUtil>(includeInactive: true), r => r.SceneObject.ActiveSelf);

    [Fact]
    public void AnUnknownSceneIsRefusedWithOneErrorLine()
    {
        var loop = Track(HeadlessLoop.Create());
        Bind();
        Assert.False(StartScene.Load(loop.World, new AppOptions { Scene = "Moon" }));
        // Compares the whole list, so a second error line would fail as well.
        Assert.Equal(["There is no scene named \"Moon\" in this build."], loop.LogCapture.Errors.ToArray());
    }
}
