/*
 * Checks the translated texts at two levels. StringTableTests reads the tables through Strings and
 * compares the languages with one another and with the names kept in code; LanguageSwitchTests
 * runs menus and a level and reads their labels. What is shown follows UISystem.Language, except
 * that a language listed in Undrawable is replaced by English. The switch tests choose a language
 * by clicks or through a settings file, then check the open labels and, where saving matters, a
 * second Storage opened on the same folder.
 */
using System.Text.RegularExpressions;
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

public sealed partial class StringTableTests
{
    /// <summary>
    /// Matches plain numbered blanks such as {0} or {12}; one with a format, like {0:0}, does not
    /// match and would go unnoticed by the comparison.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Blank();

    /// <summary>
    /// The blanks without repeats and in sorted order, so a translation may move or repeat them:
    /// "{1} of {0}" and "{0}, {1}, {0}" both give {0} and {1}.
    /// </summary>
    private static string[] Blanks(string text) => Blank().Matches(text).Select(m => m.Value).Distinct().Order().ToArray();

    [Fact]
    public void EveryKeyHasATextInEveryLanguageWithTheSameBlanks()
    {
        var english = Strings.Table(PlayerSettings.English);
        // Problems are gathered and reported together, so one run lists all the gaps instead of
        // stopping at the first.
        var problems = new List<string>();
        foreach (var (code, _) in Strings.Languages)
        {
            var table = Strings.Table(code);
            // Except is taken in both directions: first for keys a language lacks, then for keys
            // it has that English does not.
            problems.AddRange(english.Keys.Except(table.Keys).Select(k => $"{code}: no text for {k}"));
            problems.AddRange(table.Keys.Except(english.Keys).Select(k => $"{code}: {k} is not an English key"));
            foreach (var (key, text) in table)
            {
                if (string.IsNullOrWhiteSpace(text)) problems.Add($"{code}: {key} is empty");
                // Keys unknown to English were reported above and have no source to compare with,
                // so TryGetValue passes over them.
                if (english.TryGetValue(key, out var source) && !Blanks(source).SequenceEqual(Blanks(text)))
                    problems.Add($"{code}: {key} has blanks {string.Join(",", Blanks(text))}, the English {string.Join(",", Blanks(source))}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // A text counts as Chinese when at least one character lies in U+4E00 to U+9FFF, the CJK
        // ideographs. More than nine tenths must: with 200 English keys, 181 texts pass and 180
        // fail, which leaves room for a few that need no Chinese.
        Assert.True(Strings.Table(Strings.Chinese).Values.Count(t => t.Any(c => c >= 0x4E00 && c <= 0x9FFF)) > english.Count * 0.9,
            "the Chinese table is written in Chinese, not copied from the English");
    }

    [Fact]
    public void TheTableAgreesWithTheNamesTheLevelsMachinesAndStoreKeepInEnglish()
    {
        // These names are kept both in code and in the English table, so changing one without the
        // other fails here.
        var english = Strings.Table(PlayerSettings.English);
        foreach (var level in LevelTable.Levels) Assert.Equal(level.Title, english[LevelTable.TitleKey(level.Number)]);
        foreach (var machine in MachineRegistry.All)
            Assert.Equal((machine.DisplayName, machine.Description),
                (english[MachineRegistry.NameKey(machine.Name)], english[MachineRegistry.DescriptionKey(machine.Name)]));
        foreach (var item in StoreItems.Create()) Assert.Equal(item.Name, english[StoreItems.ItemKey(item.ItemKey)]);
        foreach (var (key, name, _) in StoreInventory.Paints) Assert.Equal(name, english[StoreItems.PaintKey(key)]);
    }

    /// <summary>
    /// The fr row covers the fallback: the label comes out in the English wording.
    /// </summary>
    [Theory]
    [InlineData("en", 7, "Level 7")]
    [InlineData("en", 10, "Level 10")]
    [InlineData("zh", 7, "关卡 7")]
    [InlineData("zh", 10, "关卡 10")]
    [InlineData("fr", 3, "Level 3")]
    public void TheLevelLabelReadsInThePlayersLanguage(string language, int level, string expected) =>
        Assert.Equal(expected, LevelLabel.For(language, level));

    [Fact]
    public void EveryRebindingRowIsNamedInTheTableAndItsMessagesReadInChinese()
    {
        // Several slots can share a group or an action, so the keys are made distinct before they
        // are reported.
        var unnamed = KeyRebinding.Slots.SelectMany(s => new[] { KeyRebinding.GroupKey(s.Group), KeyRebinding.ActionKey(s.Action) })
            .Where(k => !Strings.IsKey(k)).Distinct().ToList();
        Assert.True(unnamed.Count == 0, "rows without a text in the table: " + string.Join(", ", unnamed));

        var table = InputBindings.CreateDefault();
        var cutterHead = KeyRebinding.Slots.First(s => s.Action == "cutter head" && s.Device == BindDevice.Keyboard);
        // A already belongs to DRIVE left, so assigning it to the cutter head swaps the two: DRIVE
        // left receives =, the key the cutter head gave up, and neither action is left without
        // one. Message holds the English wording, and Text renders the same outcome in another
        // language.
        var outcome = KeyRebinding.Assign(table, cutterHead, InputSource.Of(Key.A));
        Assert.Equal(("A was in use by DRIVE left: swapped, DRIVE left is now =.", "A 原本用于 驾驶 左转：已交换，驾驶 左转 现在是 =。"),
            (outcome.Message, outcome.Text(Strings.Chinese)));
    }

    [Fact]
    public void ALanguageTheWindowsFontsCannotDrawIsShownInEnglishAndTheFontIsAskedForEveryCharacterOfIt()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var ui = loop.World.GetSystem<UISystem>();
        ui.Language = Strings.Chinese;
        Assert.Equal("开始", Strings.Get(loop.World, "menu.play"));
        // The chosen language stays Chinese; only the lookups made through the world turn to
        // English from here on.
        ui.Undrawable.Add(Strings.Chinese);
        Assert.Equal(("PLAY", "Level 4"), (Strings.Get(loop.World, "menu.play"), LevelLabel.For(Strings.LanguageOf(loop.World), 4)));

        var glyphs = Strings.Glyphs();
        // Characters up to U+00FF are left out, and the two of 中文 are required besides those in
        // the table. The glyph list may hold more than is used, but it must not lack any of these.
        var used = Strings.Table(Strings.Chinese).Values.Append("中文").SelectMany(t => t).Where(c => c > 0xFF).Select(c => (int)c).Distinct();
        Assert.Empty(used.Except(glyphs[Strings.Chinese]));
        Assert.Empty(glyphs[PlayerSettings.English]);
    }

    [Fact]
    public void EveryPadButtonHasANameInEitherLanguage()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var ui = loop.World.GetSystem<UISystem>();
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            ui.Language = PlayerSettings.English;
            Assert.Equal(KeyNames.Of(button), KeyNames.Of(loop.World, button));
            // A key without a text shows as itself, so a name containing "keys." would reveal a
            // missing entry.
            Assert.DoesNotContain("keys.", KeyNames.Of(button), StringComparison.Ordinal);
            // A trailing space is what a prefix such as "pad " leaves when no button name follows
            // it.
            Assert.False(KeyNames.Of(button).EndsWith(' '), $"{button} has a name");
            ui.Language = Strings.Chinese;
            Assert.DoesNotContain("keys.", KeyNames.Of(loop.World, button), StringComparison.Ordinal);
        }
        Assert.Equal(("十字键 上", "手柄 A", "按下左摇杆"),
            (KeyNames.Of(loop.World, GamepadButton.DPadUp), KeyNames.Of(loop.World, GamepadButton.South), KeyNames.Of(loop.World, GamepadButton.LeftStick)));
    }

    [Fact]
    public void AKeyMissingFromTheTableShowsAsItselfAndATextThatIsNoKeyIsLeftAlone()
    {
        Assert.Equal("no.such.key", Strings.Get(Strings.Chinese, "no.such.key"));
        // Too few values for the blanks: the text unfilled, never an exception.
        Assert.Equal("{0} of {1} unlocked", Strings.Format(PlayerSettings.English, "levels.unlocked", 3));
        // Unlike Get, which hands back the key itself, Lookup gives null for a text that is no
        // key, so a caller can tell the two apart.
        Assert.Null(Strings.Lookup(Strings.Chinese, "PLAY"));
        Assert.Equal("开始", Strings.Lookup(Strings.Chinese, "menu.play"));
    }
}

/// <summary>
/// These tests use state shared by the whole process, which GameRig resets when it is made and
/// disposed. Belonging to one collection keeps xUnit from running them side by side with the others
/// in it.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Reads the first label under the button. Object finds only active objects and throws
    /// otherwise, so a caption is never read from a closed menu.
    /// </summary>
    private static string Caption(GameRig game, string button) =>
        game.Object(button).GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void ChoosingChineseOnTheLanguagePageRetextsTheOpenMenuAtOnceAndIsSaved()
    {
        using var game = new GameRig();
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(2);
        // Kept for the Assert.Same below: the same object afterwards proves that the menu was
        // retexted in place and not built anew.
        var menu = game.Object("MainMenuCanvas");
        Assert.Equal(("PLAY", "SETTINGS"), (Caption(game, "PlayBtn"), Caption(game, "SettingsBtn")));

        game.Click("SettingsBtn");
        game.Click("LANGUAGETab");
        game.Click("Language_zh");
        // The chosen language's button is marked by an accent background with ink-coloured text.
        Assert.Equal((UiTheme.Accent, UiTheme.Ink), (game.Object("Language_zh").GetComponent<Image>()!.Color,
            game.Object("Language_zh").GetComponentInChildren<Label>()!.Color));

        // The settings screen and the menu under it, without a scene load.
        Assert.Same(menu, game.Object("MainMenuCanvas"));
        Assert.Equal("zh", game.World.GetSystem<UISystem>().Language);
        // The heading is searched for under SettingsCanvas, so a Heading on another canvas cannot
        // be taken for it.
        Assert.Equal(("语言", "声音", "设置"), (Caption(game, "LANGUAGETab"), Caption(game, "SOUNDTab"),
            game.Object("SettingsCanvas").GetComponentsInChildren<Label>().First(l => l.SceneObject.Name == "Heading").Text));
        game.Click("SOUNDTab");
        Assert.Equal(("总音量", "100%"), (game.Object("MasterCaption").GetComponent<Label>()!.Text, game.Object("MasterValue").GetComponent<Label>()!.Text));
        game.Click("CONTROLSTab");
        Assert.Equal("关", game.Object("MouseInvertValue").GetComponent<Label>()!.Text);
        game.Tap(Key.Escape);
        Assert.Equal(("开始", "设置", "机械"), (Caption(game, "PlayBtn"), Caption(game, "SettingsBtn"), Caption(game, "VehiclesBtn")));
        Assert.Empty(game.Errors);

        // A second Storage on the same folder reads the settings from disk, so this shows that the
        // choice was written and not merely held in memory.
        var saved = new Storage(Path.GetDirectoryName(game.SavePath)!, new Log()).Settings.Current;
        Assert.Equal("zh", saved.Language);

        // And back: every text reads English again.
        game.Click("SettingsBtn");
        game.Click("LANGUAGETab");
        game.Click("Language_en");
        game.Tap(Key.Escape);

        Assert.Equal(("PLAY", "SETTINGS"), (Caption(game, "PlayBtn"), Caption(game, "SettingsBtn")));
    }

    [Fact]
    public void TheLanguageSavedLastTimeShowsFromTheFirstFrameAndIsMarkedOnItsPage()
    {
        using var game = new GameRig(settings: new PlayerSettings { Language = Strings.Chinese });
        // GameRig only writes the settings file; applying it before Start lets the menu come up in
        // Chinese with no switch afterwards.
        SettingsApplier.Apply(game.World, game.World.Storage.Settings.Current);
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(2);
        Assert.Equal("开始", Caption(game, "PlayBtn"));
        game.Click("SettingsBtn");
        game.Click("LANGUAGETab");
        // Here the ink colour must be on the Chinese button and the ordinary text colour on the
        // English one, although nothing was clicked on this page.
        Assert.Equal((UiTheme.Text, UiTheme.Ink), (game.Object("Language_en").GetComponentInChildren<Label>()!.Color,
            game.Object("Language_zh").GetComponentInChildren<Label>()!.Color));
    }

    [Fact]
    public void ChoosingALanguageTheFontsCannotDrawKeepsItSavedButShowsEnglishAndSaysWhy()
    {
        using var game = new GameRig();
        game.World.GetSystem<UISystem>().Undrawable.Add(Strings.Chinese);
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(2);
        game.Click("SettingsBtn");
        game.Click("LANGUAGETab");
        game.Click("Language_zh");
        // The note is expected in English, since a Chinese explanation could not be drawn either.
        Assert.Equal(Strings.Get(PlayerSettings.English, "settings.languageNoFont"), game.Object("LanguageNote").GetComponent<Label>()!.Text);
        game.Tap(Key.Escape);
        Assert.Equal("PLAY", Caption(game, "PlayBtn"));
        // The file keeps the player's choice, not the English that stands in for it on screen.
        Assert.Equal("zh", new Storage(Path.GetDirectoryName(game.SavePath)!, new Log()).Settings.Current.Language);
    }

    [Fact]
    public void AnUnknownLanguageInTheSettingsFileIsLoggedAndEnglishIsUsed()
    {
        using var game = new GameRig(settings: new PlayerSettings { Language = "klingon" });
        var settings = game.World.Storage.Settings.Current;
        // Reading the settings replaces the unknown code with en. Exactly one warning may mention
        // Language, and it must name both the old and the new value.
        Assert.Equal(PlayerSettings.English, settings.Language);
        var warning = Assert.Single(game.Loop.LogCapture.Warnings, w => w.Contains("Language", StringComparison.Ordinal));
        Assert.Contains("\"klingon\" → \"en\"", warning);
    }

    [Fact]
    public void MidLevelTheHudAndThePauseMenuFollowTheLanguageWhileTheControllersLabelStaysAsItWroteIt()
    {
        GameProcessState.ResetForTests();
        using var run = new GamePlayRun();
        var c = run.Enter(7);
        run.Loop.Run(seconds: 2.6);
        string Text(string name) => run.Object(name).GetComponent<Label>()!.Text;
        // While the game is in English the two labels differ: the HUD shows its own translated
        // caption, and the controller's label holds the Chinese text it wrote.
        Assert.Equal(("Level 7", "关卡 7"), (Text("LevelCaption"), c.levelText!.Text));

        // Each click opens what holds the next button, so the order is fixed: close the briefing,
        // pause, open the settings, go to the language page, choose Chinese.
        run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        run.Click(run.Object("PauseButton").GetComponent<Button>()!);
        run.Click(run.Object("SETTINGSButton").GetComponent<Button>()!);
        run.Click(run.Object("LANGUAGETab").GetComponent<Button>()!);
        run.Click(run.Object("Language_zh").GetComponent<Button>()!);
        // The steps of GameRig.Tap are written out here: one frame with the key down and one with
        // it up again.
        run.Loop.Input.Tap(Key.Escape);
        run.Loop.Step();
        run.Loop.Step();

        // In Chinese the player reads exactly what the controller wrote.
        Assert.Equal(c.levelText.Text, Text("LevelCaption"));
        Assert.Equal("关卡 7", c.levelText.Text);
        Assert.Equal("目标", run.Object("ObjectivePanel").GetComponentsInChildren<Label>().First(l => l.SceneObject.Name == "Caption").Text);
        Assert.Equal("继续", run.Object("RESUMEButton").GetComponentInChildren<Label>()!.Text);

        // Back in the level, the objective line is typed again in Chinese and the tool tip reads Chinese.
        run.Click(run.Object("RESUMEButton").GetComponent<Button>()!);
        // The line is typed out over time, so it needs these seconds to be complete before it is
        // compared as a whole.
        run.Loop.Run(seconds: 6);
        // Levels[6] is level 7, as the array counts from 0; FinishCount counts from 1, hence the -
        // 1. Instruction holds a key of the string table, not the text itself.
        var objective = c.Levels[6].Objectives[c.FinishCount - 1].Instruction;
        // (its blanks filled with the keys it names)
        Assert.Equal(Strings.Get(run.World, objective), c.Game_Elements.InstructionText!.Text);
        // Comparing the first six characters with the Chinese table's own text proves the language
        // without filling in key names; it relies on no blank starting within those six.
        Assert.StartsWith(Strings.Get(Strings.Chinese, objective)[..6], c.Game_Elements.InstructionText.Text, StringComparison.Ordinal);
        Assert.Equal(Strings.Get(Strings.Chinese, Level07.TipTexts[0]), run.Object("ToolTipPanel").GetComponentsInChildren<Label>().First(l => l.SceneObject.Name == "Text").Text);
        GameProcessState.ResetForTests();
    }
}
