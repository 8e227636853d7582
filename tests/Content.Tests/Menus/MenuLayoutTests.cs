/*
 * Measures the built menu screens as rectangles and text sizes instead of comparing pictures. Open
 * starts one scene in a window of a given size and lets it run for a second, and the tests then
 * read ScreenRect, PreferredSize and the logs from the live objects. Comparisons of text and panel
 * edges allow half a pixel for rounding, while buttons must fit and stay apart exactly.
 */
namespace Groundwork.Content.Tests.Menus;

/// <summary>What a player would see at once on every screen: no errors, nothing off screen, no buttons on top of each other, no text cut off.</summary>
[Collection(ProcessState.Name)]
public sealed class MenuLayoutTests
{
    public static TheoryData<string> Screens => new(BuildList.Splash, BuildList.Sample, BuildList.MainMenu, BuildList.LevelSelection,
        BuildList.PlayerSelection);

    /// <summary>
    /// The window size is set before Start so that the first layout is already made for it. The
    /// caller owns the rig and disposes it.
    /// </summary>
    private static GameRig Open(string scene, Vector2 window)
    {
        var game = new GameRig();
        game.Loop.Input.SetScreenSize(window);
        game.Start(scene);
        game.Loop.Run(1);
        return game;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreenBuildsWithoutErrors(string scene)
    {
        using var game = Open(scene, new Vector2(1280, 720));
        Assert.Empty(game.Errors);
        // Warnings count as failures here too, not only errors.
        Assert.Empty(game.Loop.LogCapture.Warnings);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void ButtonsLieOnScreenAndApart(int width, int height)
    {
        foreach (var scene in new[] { BuildList.MainMenu, BuildList.LevelSelection, BuildList.PlayerSelection })
        {
            using var game = Open(scene, new Vector2(width, height));
            var buttons = game.World.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled).ToArray();
            // Without this minimum an empty screen would pass, since the loops below would have
            // nothing to check.
            Assert.True(buttons.Length >= 3, $"{scene} shows its buttons");
            var screen = new Rect(0, 0, width, height);
            foreach (var b in buttons)
            {
                var r = b.GetComponent<RectTransform>()!.ScreenRect;
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= screen.Width && r.Y + r.Height <= screen.Height,
                    $"{scene} at {width}x{height}: {b.Name} {r} lies off screen");
            }
            // The inner loop starts at i + 1, so each pair is compared once and no button with
            // itself.
            for (var i = 0; i < buttons.Length; i++)
                for (var j = i + 1; j < buttons.Length; j++)
                {
                    var (a, c) = (buttons[i].GetComponent<RectTransform>()!.ScreenRect, buttons[j].GetComponent<RectTransform>()!.ScreenRect);
                    // The comparisons are strict, so buttons that only touch do not overlap: one
                    // spanning 0 to 100 and one starting at 100 fail the test 100 < 100.
                    var overlap = a.X < c.X + c.Width && c.X < a.X + a.Width && a.Y < c.Y + c.Height && c.Y < a.Y + a.Height;
                    Assert.False(overlap, $"{scene}: {buttons[i].Name} and {buttons[j].Name} overlap");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TextsFitTheirBoxes(string scene)
    {
        using var game = Open(scene, new Vector2(1280, 720));
        // Open every dialog too, so their texts are laid out.
        foreach (var name in new[] { "HelpScreen", "ExitDialogue", "ResetDialogue", "Toast" })
            game.World.AllObjects().FirstOrDefault(o => o.Name == name)?.SetActive(true);
        // The dialogs are found through AllObjects because they are closed, and a scene without
        // one is skipped by the null check. This frame lays out their labels before they are
        // measured.
        game.Loop.Step();
        foreach (var label in game.World.FindObjectsOfType<Label>().Where(l => l.IsActiveAndEnabled && l.Text.Length > 0))
        {
            var box = label.RectTransform.Size;
            Assert.True(label.PreferredSize.X <= box.X + 0.5f, $"{scene}: \"{label.Text}\" is wider than its box ({label.PreferredSize.X} > {box.X})");
            Assert.True(label.PreferredSize.Y <= box.Y + 0.5f,
                $"{scene}: \"{label.Text}\" needs {label.LineCount} lines, taller than its box ({label.PreferredSize.Y} > {box.Y})");
        }
    }
    [Fact]
    public void EveryMachinesLockTextLiesInsideItsBoxAbovePlay()
    {
        using var game = Open(BuildList.PlayerSelection, new Vector2(1280, 720));
        var locked = 0;
        // The showroom opens on the first machine, so only the later ones need a tap, followed by
        // 0.3 s for the page to settle.
        for (var m = 0; m < MachineRegistry.All.Count; m++)
        {
            if (m > 0)
            {
                game.Tap(Key.RightArrow);
                game.Loop.Run(0.3);
            }
            var text = game.Object("InfoText").GetComponent<Label>()!;
            // An empty text means that the machine is unlocked and has no lock box to measure.
            if (text.Text.Length == 0) continue;
            locked++;
            var box = game.Object("LockBox").GetComponent<RectTransform>()!.ScreenRect;
            var line = text.RectTransform.ScreenRect;
            var play = game.Object("PlayBtn").GetComponent<RectTransform>()!.ScreenRect;
            // The bottom of the text is the label's top plus the height its lines need, not the
            // label's own rectangle, which would hide lines running over.
            Assert.True(line.Y + text.PreferredSize.Y <= box.Y + box.Height + 0.5f,
                $"\"{text.Text}\" ({text.LineCount} lines) runs out of its lock box ({line.Y} + {text.PreferredSize.Y} > {box.Y + box.Height})");
            Assert.True(box.Y + box.Height <= play.Y, $"the lock box {box} runs under PLAY {play}");
        }
        // Had every text been empty, the loop would have checked nothing and still passed.
        Assert.True(locked > 0, "a fresh game has locked machines");
    }
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 600)]
    [InlineData(1024, 768)]
    public void TheMainMenusSidePanelRunsTheWindowsWholeHeight(int width, int height)
    {
        using var game = Open(BuildList.MainMenu, new Vector2(width, height));
        var side = game.Object("SidePanel");
        foreach (var (name, part) in new[] { ("SidePanel", side), ("Edge", side.Transform.Find("Edge")!.SceneObject) })
        {
            var rect = part.GetComponent<RectTransform>()!.ScreenRect;
            // At a height of 720 the rectangle must start at 0.5 or above and end at 719.5 or
            // below. The edge strip is checked apart from its parent because it has a rectangle of
            // its own.
            Assert.True(rect.Y <= 0.5f && rect.Y + rect.Height >= height - 0.5f, $"{name} at {width}x{height}: {rect} leaves a gap");
        }
    }
}
