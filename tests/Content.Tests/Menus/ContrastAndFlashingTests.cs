/*
 * Checks that the high contrast and reduced flashing settings take effect in a running scene
 * without a reload and are written to disk. One test goes through the real menus and compares the
 * HUD's draw items before, during and after high contrast; a theory feeds single colours to
 * UISystem.Contrasted; the last test samples the title prompt and a spinning marker over a few
 * frames. Settings are process-wide, so the class runs in the process state collection.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

[Collection(ProcessState.Name)]
public sealed class ContrastAndFlashingTests
{
    /// <summary>
    /// This is an iterator, so the exception for a missing HUD comes only when the result is
    /// enumerated. Callers use ToList at once, which fixes the items of that frame before the loop
    /// steps on.
    /// </summary>
    private static IEnumerable<UIDrawItem> HudItems(World world)
    {
        var hud = world.Find("HUD") ?? throw new InvalidOperationException("no HUD");
        foreach (var item in world.GetSystem<UISystem>().DrawItems.ToArray())
            if (item.Graphic.SceneObject.Transform.IsChildOf(hud.Transform)) yield return item;
    }

    /// <summary>
    /// A widget's backing is the graphic its Selectable targets, or the graphic on the same object
    /// when no target is set. Labels and icons inside a button do not count and need no frame.
    /// </summary>
    private static bool IsWidgetBacking(UIDrawItem item) =>
        item.Graphic is Image && item.Graphic.GetComponent<Selectable>() is { } s && (s.TargetGraphic ?? item.Graphic) == item.Graphic;

    [Fact]
    public void HighContrastTurnedOnInThePauseMenuFramesEveryHudButtonMakesPanelsSolidAndTextWhiteAtOnceAndIsSaved()
    {
        GameProcessState.ResetForTests();
        using var run = new GamePlayRun();
        var c = run.Enter(1);
        run.Loop.Run(seconds: 2.6);
        run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        var hudBefore = HudItems(run.World).ToList();
        Assert.All(hudBefore, i => Assert.Equal(0f, i.Outline));
        // Without a see-through panel to begin with, the later check that panels turn solid would
        // prove nothing.
        Assert.Contains(hudBefore, i => i.Graphic is Image && i.Color.A < 0.9f);

        run.Click(run.Object("PauseButton").GetComponent<Button>()!);
        run.Click(run.Object("SETTINGSButton").GetComponent<Button>()!);
        run.Click(run.Object("ACCESSIBILITYTab").GetComponent<Button>()!);
        run.Click(run.Object("HighContrastMore").GetComponent<Button>()!);
        Assert.Equal("ON", run.Object("HighContrastValue").GetComponent<Label>()!.Text);
        // Escape leaves the settings, and two frames pass before the pause menu's button is looked
        // up and clicked.
        run.Loop.Input.Tap(Key.Escape);
        run.Loop.Step();
        run.Loop.Step();
        run.Click(run.Object("RESUMEButton").GetComponent<Button>()!);
        run.Loop.Step();

        // The same scene (no reload), now drawn in high contrast.
        Assert.Same(c, run.Controller);
        var hud = HudItems(run.World).ToList();
        var widgets = hud.Where(IsWidgetBacking).ToList();
        Assert.True(widgets.Count >= 6, "the HUD shows its buttons");
        Assert.All(widgets, i => Assert.True(i.Outline >= 2f, $"{i.Graphic.Name} has no frame"));
        // Items with almost no alpha cannot be seen, so their colours are not judged.
        foreach (var item in hud.Where(i => i.Color.A > 0.05f))
        {
            var (color, name) = (item.Color, item.Graphic.Name);
            // Grey means that the largest and smallest channels differ by less than 0.25: 0.11,
            // 0.12, 0.13 differ by 0.02 and count, while the yellow 1, 0.77, 0 differs by 1 and
            // may keep its colour.
            var grey = MathF.Max(color.R, MathF.Max(color.G, color.B)) - MathF.Min(color.R, MathF.Min(color.G, color.B)) < 0.25f;
            if (item.Graphic is Label && grey)
                Assert.True(color is { R: 1f, G: 1f, B: 1f } or { R: 0f, G: 0f, B: 0f }, $"text {name} is {color}, neither white nor black");
            // Only dark, plain images are held to this; pictures with a sprite, and coloured or
            // light areas, are left out.
            if (item.Graphic is Image { Sprite: null } && grey && UISystem.Luminance(color) < 0.35f)
                Assert.True(color.A >= 0.95f, $"panel {name} is see-through ({color.A})");
        }
        // A second Storage opened on the same folder has to read the file, so this proves the
        // setting was saved and not just held in memory.
        var saved = new Storage(Path.GetDirectoryName(run.World.Storage.Settings.FilePath)!, new Log()).Settings.Current;
        Assert.True(saved.HighContrast);

        // Off again: the frames go and the panels are see-through as they were.
        SettingsApplier.Change(run.World, s => s with { HighContrast = false });
        run.Loop.Step();
        var after = HudItems(run.World).ToList();
        Assert.All(after, i => Assert.Equal(0f, i.Outline));
        Assert.Contains(after, i => i.Graphic is Image && i.Color.A < 0.9f);
        GameProcessState.ResetForTests();
    }

    [Theory]
    [InlineData("grey text", "label", 0.75f, 0.77f, 0.8f, 1f, 1f, 1f, 1f)]
    [InlineData("dark text on a yellow button", "label", 0.11f, 0.12f, 0.13f, 1f, 0f, 0f, 0f)]
    [InlineData("yellow text keeps its colour", "label", 1f, 0.77f, 0f, 1f, 1f, 0.77f, 0f)]
    [InlineData("a see-through HUD backing goes solid and darker", "image", 0.08f, 0.09f, 0.11f, 0.59f, 0.02f, 0.02f, 0.03f)]
    [InlineData("a yellow button stays yellow, solid", "image", 1f, 0.77f, 0f, 0.82f, 1f, 0.77f, 0f)]
    [InlineData("a dark red paint swatch stays red", "image", 0.45f, 0.08f, 0.08f, 1f, 0.45f, 0.08f, 0.08f)]
    public void HighContrastColours(string what, string kind, float r, float g, float b, float a, float er, float eg, float eb)
    {
        var world = new World();
        var o = world.Create("Thing");
        Graphic graphic = kind == "label" ? o.AddComponent<Label>() : o.AddComponent<Image>();
        // A rectangle of 200 by 60 on a 1280 by 720 screen is clearly a widget or panel, so the
        // rule for full-screen layers does not apply.
        var result = UISystem.Contrasted(graphic, new Color(r, g, b, a), new Rect(10f, 10f, 200f, 60f), new Vector2(1280f, 720f));
        Assert.True(MathF.Abs(result.R - er) < 0.01f && MathF.Abs(result.G - eg) < 0.01f && MathF.Abs(result.B - eb) < 0.01f, $"{what}: {result}");
        // Images must become nearly solid whatever alpha they had, such as 0.59; text only may not
        // become fainter than it was.
        Assert.True(result.A >= (kind == "image" ? 0.95f : a), $"{what}: alpha {result.A}");
        // Full-screen layers (backdrops, the shade behind a dialog) are left as they are.
        if (graphic is Image) Assert.Equal(new Color(r, g, b, a), UISystem.Contrasted(graphic, new Color(r, g, b, a), new Rect(0f, 0f, 1280f, 720f), new Vector2(1280f, 720f)));
    }

    [Fact]
    public void ReducedFlashingHoldsTheTitlePromptSteadyAndSlowsTheMarkersAtOnce()
    {
        using var game = new GameRig();
        game.Start(BuildList.Sample);
        var prompt = game.World.FindObjectOfType<TitleScreen>()!.Prompt!;
        // Ninety degrees a second is 1.8 degrees a frame, which gives the 18 degrees expected over
        // ten frames.
        var spinner = game.World.Create("Chevron").AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (90f, 0.25f));
        game.Loop.Step();

        (HashSet<float> Alphas, HashSet<float> Heights, float Degrees) Watch(int frames)
        {
            var alphas = new HashSet<float>();
            var heights = new HashSet<float>();
            var from = spinner.Transform.LocalRotation;
            for (var i = 0; i < frames; i++)
            {
                game.Loop.Step();
                // Rounding keeps tiny float differences from counting as separate values, so a
                // steady prompt yields one entry.
                alphas.Add(MathF.Round(prompt.Color.A, 3));
                heights.Add(MathF.Round(spinner.Transform.LocalPosition.Y, 4));
            }
            // Takes the turn since the first frame and gets its angle from W: 18 degrees has a W
            // of cos 9°, about 0.988. Abs picks the shorter way round, and Clamp keeps a W
            // slightly above 1 from making Acos return NaN. Angles over 180 degrees would be
            // misread, so keep the number of frames small.
            var turn = Quaternion.Inverse(from) * spinner.Transform.LocalRotation;
            return (alphas, heights, 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * Maths.Rad2Deg);
        }

        // Ten frames of 0.02 s: 18 degrees at full speed, 6 with reduced flashing.
        var normal = Watch(10);
        Assert.True(normal.Alphas.Count > 3 && normal.Heights.Count > 3, "the prompt pulses and the marker bobs");
        Assert.Equal(18f, normal.Degrees, 0.5f);

        SettingsApplier.Change(game.World, s => s with { ReducedFlashing = true });
        var calm = Watch(10);
        // The prompt must hold at full alpha, not freeze at whatever point of its pulse it had
        // reached.
        Assert.Equal([1f], calm.Alphas);
        Assert.Single(calm.Heights);
        // A third of the normal speed: the marker still turns, but its bobbing stops altogether.
        Assert.Equal(6f, calm.Degrees, 0.5f);
        Assert.True(new Storage(Path.GetDirectoryName(game.SavePath)!, new Log()).Settings.Current.ReducedFlashing);
    }
}
