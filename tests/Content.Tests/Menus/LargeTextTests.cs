/*
 * Sets UISystem.TextScale before the menu or level is entered, lets it run, and compares the
 * measured text with the boxes and buttons around it. A label's ScreenRect is only its box, while
 * PreferredSize is the room its text needs, so the text's height is what reveals lines spilling
 * out.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>At the largest text size the main menu's heading and a level's briefing still read without overlaps.</summary>
[Collection(ProcessState.Name)]
public sealed class LargeTextTests
{
    private const float Largest = 1.4f;

    [Theory]
    [InlineData(1f)]
    [InlineData(Largest)]
    public void TheMainMenusNameStaysOneLineAndItsTaglineEndsAbovePlay(float textSize)
    {
        using var game = new GameRig();
        game.World.GetSystem<UISystem>().TextScale = textSize;
        game.Start(BuildList.MainMenu);
        game.Loop.Run(0.5);
        var name = game.Object("GameName").GetComponent<Label>()!;
        Assert.Equal(1, name.LineCount);
        // The same range of 51 to 53 holds at both scales, so the heading must not grow with the
        // text size.
        Assert.InRange(name.ScaledFontSize, 51f, 53f);
        var tagline = game.Object("Tagline").GetComponent<Label>()!;
        var box = tagline.RectTransform.ScreenRect;
        var play = game.Object("PlayBtn").GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(1, tagline.LineCount);
        // Y grows downwards: the tagline must fit its box, with half a pixel to spare, and the box
        // must end no lower than PLAY's top.
        Assert.True(tagline.PreferredSize.Y <= box.Height + 0.5f && box.Y + box.Height <= play.Y, $"the tagline {box} runs into PLAY {play}");
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, Largest)]
    [InlineData(7, Largest)]
    public void ABriefingsTextEndsAboveItsButtonInsideTheDialog(int level, float textSize)
    {
        using var run = new GamePlayRun();
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 10 };
        run.World.GetSystem<UISystem>().TextScale = textSize;
        var c = run.Enter(level);
        run.Loop.Run(seconds: 3);
        Assert.True(c.instruction_Box!.ActiveSelf, "the briefing is open");
        var text = run.Object("Instructions").GetComponent<Label>()!;
        var panel = text.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var button = c.cancelInsBtn!.GetComponent<RectTransform>()!.ScreenRect;
        // The box's top plus the text's height is where the last line ends, even when that is
        // below the box.
        Assert.True(text.RectTransform.ScreenRect.Y + text.PreferredSize.Y <= button.Y,
            $"{text.LineCount} lines of briefing run under GOT IT ({text.RectTransform.ScreenRect.Y} + {text.PreferredSize.Y} > {button.Y})");
        Assert.True(panel.Y >= 0f && panel.Y + panel.Height <= 720f && button.Y + button.Height <= panel.Y + panel.Height, $"the dialog {panel} lies on the screen");
    }
}
