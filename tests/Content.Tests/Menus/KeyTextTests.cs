/*
 * Moves keys in the input bindings and checks that texts naming a key follow. The bindings are put
 * in force first, then the title, showroom, help and level texts are read through labels,
 * GameplayDialogs.HelpText or Strings.Get; KeyNames is checked on the defaults of a bare World.
 * The last test compares the Markdown that ControlsTable makes from the default bindings with
 * docs/controls.md, so a changed default also needs that document changed.
 */
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>Every text that names a key reads it from the binding table: the defaults, a player's override, and the controls document.</summary>
[Collection(ProcessState.Name)]
public sealed class KeyTextTests
{
    [Fact]
    public void TheDefaultKeysReadAsAPlayerKnowsThem()
    {
        var world = new World();
        Assert.Equal("W A S D  /  arrow keys  /  left stick", KeyNames.Drive(world));
        Assert.Equal("I J K L  /  number pad  /  right stick", KeyNames.Arm(world));
        Assert.Equal("Space  /  pad X", KeyNames.Button(world, "Handbrake"));
        Assert.Equal("Esc  /  pad B", KeyNames.Button(world, "Cancel"));
        // An unknown binding name gives an empty text, not an exception.
        Assert.Equal("", KeyNames.Button(world, "NoSuchBinding"));
    }

    [Fact]
    public void ARebindingShowsInTheTitleTheHelpAndTheHowToPlay()
    {
        var settings = new PlayerSettings { KeyBindings = new() { ["Handbrake"] = ["LeftShift"], ["Cancel"] = ["Backspace"] } };
        using var game = new GameRig(settings: settings);
        // GameRig writes the settings to its folder but does not apply the bindings; that is done
        // here, before the scene makes its labels.
        game.World.Input.Bindings.ApplySettings(settings, game.World.Log);
        game.Start(BuildList.Sample);
        var title = game.World.FindObjectsOfType<Label>().Select(l => l.Text).ToList();
        Assert.Contains("Shift", title);
        Assert.Contains("Backspace", title);
        // On a list this compares whole entries, so it rejects a label that reads exactly Space,
        // not one that merely contains the word.
        Assert.DoesNotContain("Space", title);

        var help = GameplayDialogs.HelpText(game.World);
        Assert.Contains("Shift is the handbrake", help, StringComparison.Ordinal);
        // The driving keys were not moved, so the help must still open with their defaults.
        Assert.StartsWith("Drive with W A S D", help, StringComparison.Ordinal);
        Assert.Contains("Backspace pauses", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row moves a single binding. In the level 10 choice only the middle key moves, so 1 and
    /// 3 must stay: (keys 1, F5, 3).
    /// </summary>
    public static TheoryData<int, string, string, Key, string> LevelTexts => new()
    {
        // the level, a text of it, a binding the player moved, its new key, and what the text says now
        { 6, "level.6.briefing", MachineBindings.PlaceLamp, Key.End, "press PLACE LAMP (End)" },
        { 6, "level.6.placeLamp", MachineBindings.PlaceLamp, Key.End, "PLACE LAMP  [End]" },
        { 7, "level.7.step.1", MachineBindings.RearDrill, Key.Insert, "fit the drill (Insert)" },
        { 10, "level.10.step.first", MachineBindings.NextSpot, Key.Delete, "(or Delete, then Enter)" },
        { 10, "level.10.choice", MachineBindings.Look2, Key.F5, "(keys 1, F5, 3)" },
        { 4, "panel.viewTab", MachineBindings.View, Key.F6, "VIEW  [F6]" },
    };

    [Theory]
    [MemberData(nameof(LevelTexts))]
    public void ALevelsTextsNameTheKeysAsBound(int level, string text, string binding, Key key, string expected)
    {
        using var run = new Support.GamePlayRun();
        // An override maps a binding's name to a list of key names, which is why the Key is turned
        // into its enum name. It goes in before the level is entered.
        run.World.Input.Bindings.ApplyOverrides(new Dictionary<string, string[]> { [binding] = [key.ToString()] }, run.World.Log);
        run.Enter(level);
        // Given the world, Strings.Get fills a text's blanks with the keys bound at that moment.
        Assert.Contains(expected, Strings.Get(run.World, text), StringComparison.Ordinal);
        GameProcessState.ResetForTests();
    }

    [Fact]
    public void TheHelpAndTheShowroomNameTheirKeysAsBound()
    {
        var settings = new PlayerSettings
        {
            KeyBindings = new() { [MachineBindings.Help] = ["F2"], [MachineBindings.View] = ["F4"], [MachineBindings.FreeLook] = ["U"],
                [MachineBindings.Reset] = ["Delete"], [MachineBindings.CloseUp] = ["V"] },
        };
        using var game = new GameRig(settings: settings);
        game.World.Input.Bindings.ApplySettings(settings, game.World.Log);
        var help = GameplayDialogs.HelpText(game.World);
        foreach (var part in new[] { "F2 opens this help", "F4 (VIEW)", "U looks around", "Delete (RESET)" })
            Assert.Contains(part, help, StringComparison.Ordinal);
        game.Start(BuildList.PlayerSelection);
        game.Loop.Run(1);
        Assert.Contains(game.World.FindObjectsOfType<Label>().Select(l => l.Text), t => t.Contains("V: close-up", StringComparison.Ordinal));
    }

    [Fact]
    public void TheControlsDocumentShowsTheBindingTableAsItIs()
    {
        // The comparison is ordinal, so line endings are made \n first; otherwise a checkout with
        // \r\n would fail although the table is right.
        var doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "controls.md")).ReplaceLineEndings("\n");
        var expected = ControlsTable.Markdown(InputBindings.CreateDefault());
        Assert.True(doc.Contains(expected, StringComparison.Ordinal),
            "docs/controls.md must hold the binding table exactly as the game has it; put this in its place:\n" + expected);
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest directory holding Groundwork.sln, so the
    /// result does not depend on the working directory. Dir becomes null above the drive's root,
    /// and then it throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Groundwork.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Groundwork.sln) is not above the test's folder");
    }
}
