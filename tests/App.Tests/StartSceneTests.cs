using Groundwork.App;

namespace Groundwork.App.Tests;

public sealed class StartSceneTests : ProcessStateTest
{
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

    [Fact]
    public void AnUnknownSceneIsRefusedWithOneErrorLine()
    {
        var loop = Track(HeadlessLoop.Create());
        Bind();
        Assert.False(StartScene.Load(loop.World, new AppOptions { Scene = "Moon" }));
        Assert.Equal(["There is no scene named \"Moon\" in this build."], loop.LogCapture.Errors.ToArray());
    }
}
