namespace Groundwork.Content.Tests.Menus;

/// <summary>The showroom's paint line names the paint the machines wear and shows its colour only when one is bought.</summary>
[Collection(ProcessState.Name)]
public sealed class ShowroomPaintLabelTests
{
    [Theory]
    [InlineData("", "PAINT: FACTORY", false)]
    [InlineData("Item_PaintBlue=1\nMachinePaint=2\n", "PAINT: SKY BLUE", true)]
    // A paint chosen but not owned is not worn.
    [InlineData("MachinePaint=2\n", "PAINT: FACTORY", false)]
    public void ThePaintLineTellsWhatTheMachinesWear(string prefs, string line, bool swatch)
    {
        using var game = new GameRig();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(game.SavePath)!, "prefs.txt"), prefs);
        game.Start(BuildList.PlayerSelection);
        game.Loop.Run(0.5);
        Assert.Equal(line, game.Object("Paint").GetComponent<Label>()!.Text);
        Assert.Equal(swatch, game.World.Find("PaintSwatch") is not null);
        Assert.Empty(game.Errors);
    }
}
