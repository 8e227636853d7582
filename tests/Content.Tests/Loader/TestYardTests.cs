/*
 * Loads the test yard scene on a headless loop and checks that it runs cleanly and holds the
 * services and task objects the loader needs.
 */
namespace Groundwork.Content.Tests.Loader;

public sealed class TestYardTests : SharedStateTest
{
    /// <summary>The yard loaded the way "--scene TestYard" loads it, on a headless loop at 50 frames a second.</summary>
    internal static HeadlessLoop Yard()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        // The scenes are registered before LoadNow asks for one by its entry in BuildList; the
        // step after it gives the new objects their first frame.
        BuildList.Register(loop.World);
        loop.World.Scenes.LoadNow(BuildList.TestYard);
        loop.Step();
        return loop;
    }

    [Fact]
    public void TheYardBuildsAndRunsWithoutErrorsOrWarnings()
    {
        var loop = Yard();
        // That is 150 frames, so errors and warnings that come up only while running are caught as
        // well.
        loop.Run(seconds: 3);
        Assert.Empty(loop.LogCapture.Errors);
        Assert.Empty(loop.LogCapture.Warnings);
        var world = loop.World;
        Assert.NotNull(world.FindObjectOfType<InputHandler>());
        Assert.NotNull(EffectsManager.Instance);
        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(Shaker.Instance);
        Assert.NotNull(PlayerCanvas.Instance);
        Assert.Equal(Camera.MainCameraTag, Camera.MainIn(world)!.Tag);
        // These counts mirror the yard's contents, so adding or removing a task object there means
        // changing the number here.
        Assert.Equal(2, world.FindObjectsOfType<ExcavateDirtPile>().Length);
        Assert.Equal(2, world.FindObjectsOfType<ForkLiftObject>().Length);
        Assert.Equal(2, world.FindObjectsOfType<TreeTick>().Length);
        Assert.Equal(2, world.FindObjectsOfType<DrillRoad>().Length);
        Assert.Single(world.FindObjectsOfType<DrillRock>());
    }
}
