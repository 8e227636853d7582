/*
 * Enlarges UiScale, opens menus, settings pages, level HUDs and pause menus, and measures the
 * rectangles a player would press. Shown collects the selectable widgets that were really drawn,
 * each with its outermost canvas; AssertFits checks them against the window's edges and then
 * pairwise for overlap. Since Shown reads the UI system's draw list, frames have to run after a
 * change of scale, scene or page before anything is measured.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>At the largest interface size offered (and one a hand-edited file or code asks for past it) every screen still fits.</summary>
[Collection(ProcessState.Name)]
public sealed class InterfaceSizeTests
{
    // The widgets a player can see and press, each with the canvas it is drawn on.
    private static List<(Selectable Widget, Rect Rect, Canvas Canvas)> Shown(World world)
    {
        // An active widget whose graphic is missing from the draw list is not on screen, so it is
        // left out below.
        var drawn = world.GetSystem<UISystem>().DrawItems.ToArray().Select(i => i.Graphic).ToHashSet();
        // A widget without a TargetGraphic is judged by its own Graphic, one with neither is
        // skipped, and an alpha of 0.05 or less counts as invisible.
        return world.FindObjectsOfType<Selectable>()
            .Where(s => s.IsActiveAndEnabled && (s.TargetGraphic ?? s.GetComponent<Graphic>()) is { } g && drawn.Contains(g) && g.Color.A > 0.05f)
            .Select(s => (s, s.GetComponent<RectTransform>()!.ScreenRect, RootCanvas(s.SceneObject)))
            .ToList();
    }

    /// <summary>
    /// Climbs to the top of the hierarchy and overwrites the result at each canvas met, so the
    /// outermost one wins over nested ones. The object must sit on or under a canvas, or the result
    /// is null.
    /// </summary>
    private static Canvas RootCanvas(SceneObject o)
    {
        Canvas? found = null;
        for (var t = o.Transform; t is not null; t = t.Parent) found = t.SceneObject.GetComponent<Canvas>() ?? found;
        return found!;
    }

    /// <summary>
    /// Passing a canvas limits the check to its widgets, so a menu lying under an open screen is
    /// not measured with it.
    /// </summary>
    private static void AssertFits(World world, string where, Canvas? only = null)
    {
        var screen = world.Input.ScreenSize;
        var widgets = Shown(world).Where(w => only is null || w.Canvas == only).ToList();
        // An empty list would pass all the checks below, so a screen that failed to open has to be
        // caught here.
        Assert.True(widgets.Count >= 1, $"{where}: nothing to press");
        foreach (var (w, r, _) in widgets)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= screen.X + 0.5f && r.Y + r.Height <= screen.Y + 0.5f,
                $"{where}: {w.Name} {r} lies off the {screen.X}x{screen.Y} screen");
        for (var i = 0; i < widgets.Count; i++)
            for (var j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i], widgets[j]);
                // Widgets of different canvases may cover one another, as a settings screen covers
                // the menu beneath it.
                if (a.Canvas != b.Canvas) continue;
                // Rectangles overlap when each starts before the other ends, on both axes. Half a
                // pixel is forgiven: with one ending at 100 and the next starting at 99.6, 99.6 <
                // 99.5 is false and they pass.
                var overlap = a.Rect.X < b.Rect.X + b.Rect.Width - 0.5f && b.Rect.X < a.Rect.X + a.Rect.Width - 0.5f &&
                              a.Rect.Y < b.Rect.Y + b.Rect.Height - 0.5f && b.Rect.Y < a.Rect.Y + a.Rect.Height - 0.5f;
                Assert.False(overlap, $"{where}: {a.Widget.Name} {a.Rect} and {b.Widget.Name} {b.Rect} overlap");
            }
    }

    public static TheoryData<float, int, int> Sizes => new()
    {
        // the interface size asked for, and the window
        { PlayerSettings.MaxUiScale, 1280, 720 },
        { 1.5f, 1280, 720 },
        { 1.25f, 1920, 1080 },
        { 1.5f, 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheMenusAndEveryPageOfTheSettingsScreenFitTheWindow(float size, int width, int height)
    {
        using var game = new GameRig();
        game.Loop.Input.SetScreenSize(new Vector2(width, height));
        game.World.GetSystem<UISystem>().UiScale = size;
        foreach (var scene in new[] { BuildList.MainMenu, BuildList.LevelSelection, BuildList.PlayerSelection })
        {
            game.Start(scene);
            game.Loop.Run(1);
            AssertFits(game.World, $"{scene} at {size:0%}");
        }
        game.Start(BuildList.MainMenu);
        game.Loop.Run(1);
        game.Click("SettingsBtn");
        var screen = game.Find<SettingsScreen>();
        var canvas = screen.GetComponent<Canvas>()!;
        foreach (var tab in new[] { "SOUNDTab", "CONTROLSTab", "DISPLAYTab", "ACCESSIBILITYTab", "LANGUAGETab", "KEYSTab" })
        {
            game.Click(tab);
            AssertFits(game.World, $"settings {tab} at {size:0%}", canvas);
        }
        for (var g = 0; g < KeyRebinding.Groups.Length; g++)
        {
            // ShowGroup is called directly instead of through Click, which would step the loop, so
            // the frame has to be stepped by hand.
            screen.ShowGroup(g);
            game.Loop.Step();
            AssertFits(game.World, $"keys of {screen.KeyGroup} at {size:0%}", canvas);
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheHudOfEveryMachineAndThePauseMenuFitAtTheLargestSize()
    {
        GameProcessState.ResetForTests();
        // Takes the first level of each machine, so each machine's HUD is laid out once without
        // playing through all its levels.
        foreach (var level in LevelTable.Levels.GroupBy(l => l.Machine).Select(g => g.First().Number))
        {
            using var run = new GamePlayRun();
            run.World.GetSystem<UISystem>().UiScale = 1.5f;
            var c = run.Enter(level);
            run.Loop.Run(seconds: 3);
            // The briefing's button is pressed only if it is up; the dialog must be out of the way
            // before the HUD is measured and the pause button clicked.
            if (c.cancelInsBtn != null && c.cancelInsBtn.ActiveInHierarchy) run.Click(c.cancelInsBtn.GetComponent<Button>()!);
            run.Loop.Run(seconds: 0.5);
            var hud = RootCanvas(run.Object("HUD"));
            AssertFits(run.World, $"level {level} HUD", hud);
            run.Click(run.Object("PauseButton").GetComponent<Button>()!);
            var pause = RootCanvas(c.Game_Elements.PauseMenu!);
            AssertFits(run.World, $"level {level} pause menu", pause);
        }
        GameProcessState.ResetForTests();
    }
}
