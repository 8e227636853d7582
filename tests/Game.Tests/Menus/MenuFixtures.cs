/*
 * Builds the menu scenes that the tests load, one method for each menu component. Each method
 * creates the objects, wires them to the component's fields and returns the component, so a caller
 * can still change it before the first frame. Some starting values are set to differ from what a
 * menu shows after startup, so that a test can see the change.
 */
namespace Groundwork.Game.Tests.Menus;

/// <summary>Small scenes around each menu component: just the objects and widgets its fields point at.</summary>
public static class MenuFixtures
{
    public static GSF_MainMenu MainMenu(World w, Scenes next = Scenes.LevelSelection)
    {
        var menu = w.Create("MainMenu").AddComponent<GSF_MainMenu>();
        menu.NextScene = next;
        // New objects start active, so a test that finds the help screen hidden knows that the
        // menu did it.
        menu.HelpScreen = w.Create("HelpScreen");
        menu.ExitDialogue = w.Create("ExitDialogue");
        menu.RateUsButton = w.Create("RateUs");
        menu.MoreGamesButton = w.Create("MoreGames");
        return menu;
    }

    public static GSF_LevelSelection LevelSelection(World w, bool locked = true, int levels = 10)
    {
        var selection = w.Create("LevelSelection").AddComponent<GSF_LevelSelection>();
        selection.PreviousScene = Scenes.MainMenu;
        selection.NextScene = Scenes.GamePlay;
        selection.Locked = locked;
        selection.LoadingScreen = w.Create("LoadingScreen");
        selection.FillBar = w.Create("FillBar", selection.LoadingScreen).AddComponent<Slider>();
        // Half full, so that a reset to zero shows.
        selection.FillBar.Value = 0.5f;
        for (var i = 0; i < levels; i++)
        {
            var button = w.Create($"Level{i + 1}").AddComponent<Button>();
            // A copy for each turn of the loop. A handler using i itself would see its final
            // value, 10, and every button would play level 11.
            var level = i + 1;
            button.OnClick.Add(() => selection.PlayLevel(level));
            selection.LevelButtons.Add(button);
        }
        return selection;
    }

    /// <summary>A vehicle menu over vehicles that need the given levels; stats 100, 50 and 0 for the first one.</summary>
    public static GSF_PlayerSelection PlayerSelection(World w, params int[] levelsRequired)
    {
        var selection = w.Create("PlayerSelection").AddComponent<GSF_PlayerSelection>();
        selection.PreviousScene = Scenes.MainMenu;
        var ui = selection.Selection_UI;
        ui.LoadingScreen = w.Create("LoadingScreen");
        ui.FillBar = w.Create("FillBar", ui.LoadingScreen).AddComponent<Slider>();
        ui.Speed_Bar = w.Create("Speed").AddComponent<Image>();
        ui.Handling_Bar = w.Create("Handling").AddComponent<Image>();
        ui.Acceleration_Bar = w.Create("Acceleration").AddComponent<Image>();
        ui.InfoText = w.Create("Info").AddComponent<Label>();
        ui.PlayBtn = w.Create("Play").AddComponent<Button>();
        ui.NextBtn = w.Create("Next");
        ui.PrevBtn = w.Create("Prev");
        selection.NameText = w.Create("Name").AddComponent<Label>();
        // Makes one vehicle per required level, in the given order. Past the first, the stats grow
        // with the index, so vehicle 1 has speed 41. ToArray runs the lazy query once; going
        // through it again would create the models again.
        selection.Players = levelsRequired.Select((required, i) => new PlayerAttributes
        {
            Name = $"Machine {i}",
            Info = $"Reach level {required} to drive machine {i}.",
            PlayerObject = w.Create($"Model{i}"),
            Speed = i == 0 ? 100 : 40 + i,
            Handling = i == 0 ? 50 : 30 + i,
            Acceleration = i == 0 ? 0 : 20 + i,
            LevelRequired = required,
        }).ToArray();
        return selection;
    }
}
