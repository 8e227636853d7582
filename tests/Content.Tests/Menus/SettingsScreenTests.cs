/*
 * Tests the settings screen, the rebinding of keys and the accessibility options, both through the
 * real interface and directly on the binding table. Interface tests open the screen from the main
 * menu or a paused level, press its buttons, and check the live system at once and then a second
 * Storage on the same folder, which stands for a restart. Table tests call KeyRebinding on a fresh
 * InputBindings and compare the slots with the defaults. Tests that play a level reset the
 * process-wide game state before and after, so that nothing carries over.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

[Collection(ProcessState.Name)]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Asks the settings canvas for its own MenuFocus, because the menu underneath has one too.
    /// With nothing focused it returns "(none)", which keeps the failure message readable.
    /// </summary>
    private static string Focused(GameRig game) =>
        game.Object("SettingsCanvas").GetComponent<MenuFocus>()!.Focused?.Name ?? "(none)";

    [Fact]
    public void TheKeysOpenTheScreenChangeVolumesAndControlsAtOnceAndTheValuesSurviveARestart()
    {
        using var game = new GameRig();
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(2);
        var audio = game.World.GetSystem<AudioSystem>();

        game.Tap(Key.RightArrow);
        Assert.Equal("SettingsBtn", game.Find<MenuFocus>().Focused?.Name);
        game.Tap(Key.Enter);
        Assert.Equal("SOUNDTab", Focused(game));

        game.Tap(Key.RightArrow);
        Assert.Equal("MasterLess", Focused(game));
        // Each press takes off a tenth: two bring the master volume to 80%, and the single press
        // on Engine further down leaves 0.9. Both the label and the audio system are checked, so a
        // display that changes alone would fail.
        game.Tap(Key.Enter);
        game.Tap(Key.Enter);
        Assert.Equal("80%", game.Object("MasterValue").GetComponent<Label>()!.Text);
        Assert.Equal(0.8f, audio.MasterVolume, 4);
        game.Tap(Key.DownArrow);
        game.Tap(Key.DownArrow);
        game.Tap(Key.DownArrow);
        Assert.Equal("EngineLess", Focused(game));
        game.Tap(Key.Enter);
        Assert.Equal(0.9f, audio.CategoryVolume(SoundCategory.Engine), 4);

        // The controls page, from its tab on the left.
        game.Tap(Key.LeftArrow);
        // Left lands on the ACCESSIBILITY tab, not on the SOUND tab the page was opened from, so
        // two steps up are needed to reach CONTROLS.
        Assert.Equal("ACCESSIBILITYTab", Focused(game));
        game.Tap(Key.UpArrow);
        game.Tap(Key.UpArrow);
        Assert.Equal("CONTROLSTab", Focused(game));
        game.Tap(Key.Enter);
        Assert.False(game.World.Find("MasterLess") is not null, "the sound page makes way");
        game.Tap(Key.RightArrow);
        // Right enters the page at the invert row, one below the look speed, hence the tap up that
        // follows.
        Assert.Equal("MouseInvertLess", Focused(game));
        game.Tap(Key.UpArrow);
        Assert.Equal("MouseLookLess", Focused(game));
        game.Tap(Key.RightArrow);
        game.Tap(Key.Enter);
        Assert.Equal(1.1f, game.World.Input.Bindings.LookSensitivity, 4);
        // The focus is in the column of More buttons and stays in it: four rows down from the look
        // speed is the hold-buttons row.
        for (var i = 0; i < 4; i++) game.Tap(Key.DownArrow);
        Assert.Equal("HoldButtonsMore", Focused(game));
        game.Tap(Key.Enter);
        Assert.Equal("TOGGLE", game.Object("HoldButtonsValue").GetComponent<Label>()!.Text);
        Assert.True(game.World.Input.Bindings.ToggleHoldButtons);

        // Text size, on the accessibility page: every label grows at once.
        game.Tap(Key.LeftArrow);
        game.Tap(Key.LeftArrow);
        game.Tap(Key.UpArrow);
        Assert.Equal("ACCESSIBILITYTab", Focused(game));
        game.Tap(Key.Enter);
        game.Tap(Key.RightArrow);
        // The row where Right enters the page is not fixed here. The loop climbs until it meets
        // the text size and gives up after four taps, and the check on TextSizeMore then reports a
        // miss.
        for (var i = 0; i < 4 && Focused(game) != "TextSizeLess"; i++) game.Tap(Key.UpArrow);
        game.Tap(Key.RightArrow);
        Assert.Equal("TextSizeMore", Focused(game));
        var caption = game.Object("TextSizeCaption").GetComponent<Label>()!;
        // The size is taken just before the press, so the ratio of 1.1 is measured on the very
        // label that is already on screen, without reopening the page.
        var before = caption.ScaledFontSize;
        game.Tap(Key.Enter);
        Assert.Equal("110%", game.Object("TextSizeValue").GetComponent<Label>()!.Text);
        Assert.Equal(before * 1.1f, caption.ScaledFontSize, 3);

        game.Tap(Key.Escape);
        Assert.True(game.World.Find("SettingsCanvas") is null, "Escape goes back");
        Assert.Equal("SettingsBtn", game.Find<MenuFocus>().Focused?.Name);
        Assert.Empty(game.Errors);

        // What was written is what a restart reads.
        var folder = Path.GetDirectoryName(game.SavePath)!;
        // A new Storage reads the folder from disk, so these values come from the file and not
        // from the settings object the running game holds.
        var again = new Storage(folder, new Log()).Settings.Current;
        Assert.Equal((0.8f, 0.9f, 1.1f, true, 1.1f),
            (again.MasterVolume, again.EngineVolume, again.LookSensitivity, again.ToggleHoldButtons, again.TextSize));
    }

    [Fact]
    public void TheDisplayPageTellsTheWindowAtOnceAndTheInterfaceScales()
    {
        using var game = new GameRig();
        // The display is swapped in before Start, so the screen offers these three sizes and the
        // test can read back whatever it is told.
        var display = new NullDisplay { WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)] };
        game.World.GetSystem<ApplicationServices>().Display = display;
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(2);
        game.Click("SettingsBtn");
        game.Click("DISPLAYTab");
        string Value(string row) => game.Object(row + "Value").GetComponent<Label>()!.Text;

        game.Click("WindowSizeMore");
        game.Click("WindowSizeMore");
        game.Click("WindowSizeMore");
        // With three sizes listed, three clicks are enough to end on the last one, and a click
        // past it must not wrap round to 1280 x 720. The size and its label are compared together.
        Assert.Equal(((1920, 1080), "1920 x 1080"), (display.Size, Value("WindowSize")));
        game.Click("WindowSizeLess");
        Assert.Equal((1600, 900), display.Size);
        game.Click("FullscreenMore");
        game.Click("VSyncLess");
        game.Click("FrameCapMore");
        // 100% is the largest size: the screens fill the window there.
        game.Click("UiScaleMore");
        Assert.Equal("100%", Value("UiScale"));
        // If the click on More had silently stored a step above 100%, this one would only come
        // back to 100%. Reading 90% shows that the upper limit held.
        game.Click("UiScaleLess");
        Assert.Equal((true, false, 120), (display.Fullscreen, display.VSync, display.FrameRateCap));
        Assert.Equal(("120 FPS", "90%"), (Value("FrameCap"), Value("UiScale")));
        Assert.Equal(0.9f, game.World.GetSystem<UISystem>().UiScale, 4);
        var saved = new Storage(Path.GetDirectoryName(game.SavePath)!, new Log()).Settings.Current;
        // The saved window is 1600 x 900, the size after the step back, so the file follows the
        // last choice and not the largest one tried.
        Assert.Equal((1600, 900, true, false, 120, 0.9f), (saved.WindowWidth, saved.WindowHeight, saved.Fullscreen, saved.VSync, saved.FrameRateCap, saved.UiScale));
    }

    [Fact]
    public void FromThePauseMenuTheScreenTakesItsPlaceAndEscapeBringsItBackWithTheGameStillPaused()
    {
        GameProcessState.ResetForTests();
        using var run = new GamePlayRun();
        var c = run.Enter(1);
        run.Loop.Run(seconds: 2.6);
        run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        run.Click(run.Object("PauseButton").GetComponent<Button>()!);
        run.Click(run.Object("SETTINGSButton").GetComponent<Button>()!);
        // The pause menu is hidden while the settings are open, and the game must stay stopped
        // underneath.
        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.NotNull(run.World.Find("SettingsCanvas"));

        run.Click(run.Object("MusicLess").GetComponent<Button>()!);
        // One press leaves the music at 0.6, so with steps of a tenth it starts at 0.7 and not at
        // full volume like the engine.
        Assert.Equal(0.6f, run.World.GetSystem<AudioSystem>().CategoryVolume(SoundCategory.Music), 4);

        run.Loop.Input.Tap(Key.Escape);
        run.Loop.Step();
        // The second frame matters: if the Escape that closed the settings were still seen by the
        // pause menu, it would resume the game here, and the two checks below would fail.
        run.Loop.Step();
        Assert.True(run.World.Find("SettingsCanvas") is null);
        Assert.True(c.Game_Elements.PauseMenu.ActiveSelf, "the pause menu comes back, and the same Escape does not resume");
        Assert.Equal(0f, run.World.Time.TimeScale);
        GameProcessState.ResetForTests();
    }
}

/// <summary>
/// Covers rebinding from three sides: through the KEYS page in a running level, against the sources
/// that read keys, and on the table alone. Its central rule is that two actions which can be used
/// together never end up on one key unless the defaults already put them there, and that no slot is
/// ever left empty.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class KeyRebindingTests
{
    [Fact]
    public void ThePlayersKeysRebindDriveForwardSwappingTheKeyInUseAndTheRebindKeyDrivesTheMachine()
    {
        GameProcessState.ResetForTests();
        using var run = new GamePlayRun();
        var loop = run.Loop;
        var c = run.Enter(1);
        loop.Run(seconds: 2.6);
        run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        // Queues the tap and runs two frames, so that the press is handled and its effect is in
        // place before the next check.
        void Tap(Key key)
        {
            loop.Input.Tap(key);
            loop.Step();
            loop.Step();
        }
        string Focused() => run.World.Find("SettingsCanvas")!.GetComponent<MenuFocus>()!.Focused?.Name ?? "(none)";
        string Notice() => run.Object("Notice").GetComponent<Label>()!.Text;
        string KeyOf(string row) => run.Object(row).GetComponentInChildren<Label>()!.Text;

        Tap(Key.Escape);
        run.Click(run.Object("SETTINGSButton").GetComponent<Button>()!);
        // KEYS is the fifth tab, four steps down from the one focused when the screen opens.
        for (var i = 0; i < 4; i++) Tap(Key.DownArrow);
        Assert.Equal("KEYSTab", Focused());
        Tap(Key.Enter);
        Tap(Key.RightArrow);
        // The pointer left over the page may have taken the focus to a pad button: over to the keys, then up.
        for (var i = 0; i < 10 && Focused() != "DRIVE_forwardKey"; i++) Tap(Focused().EndsWith("Pad", StringComparison.Ordinal) ? Key.LeftArrow : Key.UpArrow);
        Assert.Equal("DRIVE_forwardKey", Focused());
        Assert.Equal(("W", "S"), (KeyOf("DRIVE_forwardKey"), KeyOf("DRIVE_backKey")));

        // A key the window keeps is refused; a key in use is swapped, and said so.
        Tap(Key.Enter);
        Assert.Equal("PRESS...", KeyOf("DRIVE_forwardKey"));
        // A refused key also ends the waiting: the row shows W again and keeps the focus, so the
        // next Enter starts a new attempt.
        Tap(Key.F12);
        Assert.Contains("nothing changed", Notice());
        Assert.Equal("W", KeyOf("DRIVE_forwardKey"));
        Assert.Equal("DRIVE_forwardKey", Focused());
        Tap(Key.Enter);
        // S belongs to driving back, which gets W in return. Neither action loses its key, and the
        // notice names both sides of the exchange.
        Tap(Key.S);
        Assert.Equal("S was in use by DRIVE back: swapped, DRIVE back is now W.", Notice());
        Assert.Equal(("S", "W"), (KeyOf("DRIVE_forwardKey"), KeyOf("DRIVE_backKey")));
        Assert.Equal("DRIVE_forwardKey", Focused());

        Tap(Key.Escape);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        run.Click(run.Object("RESUMEButton").GetComponent<Button>()!);
        var machine = c.PlayerMain!.Transform;
        var start = machine.Position;
        loop.Input.Press(Key.S);
        loop.Run(seconds: 1.5);
        loop.Input.Release(Key.S);
        // The dot product takes only the part of the movement that lies along the machine's
        // facing, so sliding sideways or rolling back on the old meaning of S does not count.
        Assert.True(Vector3.Dot(machine.Position - start, machine.Forward) > 0.5f, "the machine went forward on S");

        // What a restart reads: the swap, and nothing else changed.
        var saved = run.World.Storage.Settings.FilePath!;
        // The saved settings are applied to a new default table, as a restart would do, so the
        // live table cannot lend its values to the check.
        var table = InputBindings.CreateDefault();
        table.ApplySettings(new Storage(Path.GetDirectoryName(saved)!, new Log()).Settings.Current, new Log());
        var forward = KeyRebinding.Slots.First(s => s.Action == "forward" && s.Device == BindDevice.Keyboard);
        var back = KeyRebinding.Slots.First(s => s.Action == "back" && s.Device == BindDevice.Keyboard);
        Assert.Equal((Key.S, Key.W), ((Key)forward.Current(table)!.Value.Code, (Key)back.Current(table)!.Value.Code));
        // One swap of two rows touches three bindings: Forward and Reverse, and the Vertical axis
        // that holds both keys. Any fourth name would mean that the rebinding spilled over.
        Assert.Equal(["Forward", "Reverse", "Vertical"], KeyRebinding.Overrides(table).Keys.Order());
        GameProcessState.ResetForTests();
    }

    /// <summary>
    /// Gathers the binding names in use from the live HUD and button components, inactive ones
    /// included, and from the string constants of MachineBindings by reflection. It then looks for
    /// each name in the default table and on the KEYS page, and searches the sources for keys read
    /// directly.
    /// </summary>
    [Fact]
    public void EveryKeyTheGameReadsIsABindingOfTheOneTableWithARowOnTheKeysPage()
    {
        GameProcessState.ResetForTests();
        using var run = new GamePlayRun();
        run.Enter(1);
        var defaults = InputBindings.CreateDefault();
        var onPage = KeyRebinding.Slots.SelectMany(s => s.Linked.Prepend(s.Binding)).ToHashSet();
        // What the HUD's shortcuts and the work buttons read.
        var read = run.World.FindObjectsOfType<HudKeys>(includeInactive: true).SelectMany(k => k.Bindings).Select(b => b.Name)
            .Concat(run.World.FindObjectsOfType<ButtonKeys>(includeInactive: true).SelectMany(k => k.Bindings).Select(b => b.Name))
            .Concat(typeof(MachineBindings).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetValue(null)!)).Distinct().ToList();
        // A known name must be in the list, which guards against the gathering finding nothing and
        // the loop below passing for want of work.
        Assert.Contains(MachineBindings.Unload, read);
        foreach (var name in read)
        {
            // For each device a throwaway KeySlot is made for the name, only to ask through Takes
            // whether one of the binding's sources is of the kind a row can hold. A binding counts
            // as covered when a row has it as its own or as a linked binding.
            var binding = defaults.Find(name);
            Assert.True(binding is not null, $"{name} is read but not bound");
            // Each key and pad button of it can be rebound on the KEYS page (pad axes are shown in the controls document).
            foreach (var device in new[] { BindDevice.Keyboard, BindDevice.Pad })
                if (binding!.Sources.Any(s => new KeySlot("", "", name, false, device).Takes(s)))
                    Assert.True(KeyRebinding.Slots.Any(s => s.Device == device && (s.Binding == name || s.Linked.Contains(name))),
                        $"{name} has no {device} row on the KEYS page");
        }

        // No key is read past the table: the sources press keys only through binding names.
        var root = RepositoryRoot();
        // These files are exempt by name alone, wherever they lie under the two folders.
        string[] allowed = ["SettingsScreen.cs", "GSF_LevelSelection.cs", "DeveloperPanel.cs"];
        // The pattern wants an enum member written straight after the bracket:
        // GetKeyDown(Key.Space matches, GetKeyDown(name does not.
        var raw = new System.Text.RegularExpressions.Regex(@"Get(Key|KeyDown|KeyUp|GamepadButton|GamepadButtonDown)\((Key|GamepadButton)\.");
        // Build output under obj and paths containing Autoplay are left out, and the offenders are
        // listed by file name in the message.
        var offenders = new[] { "src/Content", "src/Game" }.SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains("Autoplay") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !allowed.Contains(Path.GetFileName(f)))
            .Where(f => raw.IsMatch(File.ReadAllText(f))).Select(Path.GetFileName).ToList();
        Assert.True(offenders.Count == 0, "keys read outside the binding table in " + string.Join(", ", offenders));
        GameProcessState.ResetForTests();
    }

    /// <summary>
    /// Climbs from the folder the tests run in until a parent holds the solution file. It throws
    /// when the top is reached, because a missing root would otherwise make the source search fail
    /// less clearly.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Groundwork.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Groundwork.sln) is not above the test's folder");
    }

    [Fact]
    public void ALoaderToolKeyReboundOnTheKeysPageFitsThatToolInTheLevelBeingPlayed()
    {
        GameProcessState.ResetForTests();
        using var run = new GamePlayRun();
        var loop = run.Loop;
        var c = run.Enter(1);
        loop.Run(seconds: 2.6);
        run.Click(c.cancelInsBtn!.GetComponent<Button>()!);
        void Tap(Key key)
        {
            loop.Input.Tap(key);
            loop.Step();
            loop.Step();
        }
        run.Click(run.Object("PauseButton").GetComponent<Button>()!);
        run.Click(run.Object("SETTINGSButton").GetComponent<Button>()!);
        run.Click(run.Object("KEYSTab").GetComponent<Button>()!);
        var screen = run.World.FindObjectOfType<SettingsScreen>()!;
        // The page shows one group at a time. As many clicks as there are groups go once round, so
        // the loop ends even if TOOLS never appears, and the next check reports it.
        for (var i = 0; i < KeyRebinding.Groups.Length && screen.KeyGroup != "TOOLS"; i++) run.Click(run.Object("GroupNext").GetComponent<Button>()!);
        Assert.Equal("TOOLS", screen.KeyGroup);
        Assert.StartsWith("TOOLS", run.Object("GroupCaption").GetComponent<Label>()!.Text);
        Assert.Equal("RESET TOOLS", run.Object("ResetGroupBtn").GetComponentInChildren<Label>()!.Text);
        // The object is named after group and action, with the colon and the spaces turned into
        // underscores: "TOOLS" and "rear: drill" give TOOLS_rear__drill.
        var drill = run.Object("TOOLS_rear__drillKey");
        Assert.Equal("C", drill.GetComponentInChildren<Label>()!.Text);
        run.Click(drill.GetComponent<Button>()!);
        Tap(Key.T);
        Assert.Equal("T", drill.GetComponentInChildren<Label>()!.Text);
        // T was free for this tool, so the notice states only the new key and mentions no swap.
        Assert.Equal("TOOLS rear: drill: T.", run.Object("Notice").GetComponent<Label>()!.Text);

        Tap(Key.Escape);
        run.Click(run.Object("RESUMEButton").GetComponent<Button>()!);
        var hub = c.PlayerMain!.GetComponent<InputHandler>()!;
        // The panel's button names the new key at once.
        Assert.EndsWith("(T)", run.Object("RearDRILL").GetComponentInChildren<Label>()!.Text, StringComparison.Ordinal);
        // The starting tool is checked first, so that the change to index 2 can only come from the
        // T pressed next.
        Assert.Same(hub.rearMachines[0], hub.currRearMachine);
        Tap(Key.T);
        Assert.Same(hub.rearMachines[2], hub.currRearMachine);
        Tap(Key.Z);
        // C used to fit the drill. After Z the hub must still be on its first rear tool when C is
        // pressed, which shows that the old key no longer reaches the drill.
        Tap(Key.C);
        Assert.Same(hub.rearMachines[0], hub.currRearMachine);
        Assert.Empty(run.Loop.LogCapture.Errors);
        GameProcessState.ResetForTests();
    }

    /// <summary>
    /// An empty list of givers has two meanings, told apart by the last value: with true the key
    /// was taken and nobody had to give one up, with false the change was refused and the table
    /// stays as it was.
    /// </summary>
    public static TheoryData<string, Key, string, bool> Meetings => new()
    {
        // a slot (group.action), the key it takes, the slots that give their key in exchange ("|" between them), and whether it is done
        { "CRANE.extend", Key.Q, "", true },                  // the loader's left door and the roller's water keep Q: never driven together
        { "MIXER.unload", Key.W, "DRIVE.forward", true },     // the driving keys meet every machine's
        // Forward would take R, which the loader's arm keeps: refused.
        { "CRANE.extend", Key.W, "", false },
        { "CRANE.extend", Key.Y, "CRANE.rope up", true },     // and a machine's own keys meet
        { "ARM.swing", Key.T, "", true },                     // the interior's next spot
        { "ARM.swing", Key.X, "TOOLS.rear: cutter", true },   // the arm and the tools are one machine's
        { "MENUS.help", Key.P, "MIXER.pour|PAINTER.paint", true }, // the HUD's keys meet every machine's: both give P up for F1
        // The cutter would take C, which the drill keeps (it shares C with the close-up by default): refused.
        { "CAMERA.showroom close-up", Key.X, "", false },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void KeysOfOneMachineMeetOnlyItsOwnAndTheSharedOnesAndNoKeyIsLeftOnTwoActionsThatMeet(string slotId, Key key, string givers, bool done)
    {
        var table = InputBindings.CreateDefault();
        // Looks a slot up by group and action among the keyboard slots. Single makes a misspelt or
        // ambiguous id in the data fail at once.
        KeySlot Slot(string id) => KeyRebinding.Slots.Single(s => $"{s.Group}.{s.Action}" == id && s.Device == BindDevice.Keyboard);
        // Keeps each slot's source before the change, so that the bystanders can be compared one
        // by one afterwards.
        var before = KeyRebinding.Slots.ToDictionary(s => s, s => s.Current(table));
        var slot = Slot(slotId);
        var old = slot.Current(table)!.Value;
        var giving = givers.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(Slot).ToList();

        var outcome = KeyRebinding.Assign(table, slot, InputSource.Of(key));
        Assert.True(outcome.Done == done, outcome.Message);
        // When refused, the slot must still hold its old key. The message may speak of a swap only
        // in the rows that name a giver.
        Assert.Equal(done ? key : (Key)old.Code, (Key)slot.Current(table)!.Value.Code);
        Assert.Equal(giving.Count > 0, outcome.Message.Contains("swapped", StringComparison.Ordinal));
        // Each giver receives the key the slot had before. For help onto P, the mixer's pour and
        // the painter's paint both end on F1.
        Assert.All(giving, g => Assert.Equal(old.Code, g.Current(table)!.Value.Code));
        // Every other slot keeps its key, none is left without one, and no two that meet share a key the defaults do not.
        foreach (var other in KeyRebinding.Slots.Where(s => s != slot && !giving.Contains(s)))
            Assert.Equal(before[other]?.Code, other.Current(table)?.Code);
        Assert.All(KeyRebinding.Slots, s => Assert.NotNull(s.Current(table)));
        // Some actions that meet share a key by default, such as the tools' action and the
        // handbrake on Space. A shared key is therefore an error only if the two slots did not
        // already share one in this table. Slots for the same binding and direction are left out
        // of the comparison.
        var defaults = InputBindings.CreateDefault();
        foreach (var a in KeyRebinding.Slots)
            foreach (var b in KeyRebinding.Slots)
                if (a != b && a.Device == b.Device && (a.Binding, a.Negative) != (b.Binding, b.Negative) && KeyRebinding.Meet(a, b) &&
                    a.Current(table)!.Value.Code == b.Current(table)!.Value.Code)
                    Assert.True(a.Current(defaults)?.Code == b.Current(defaults)?.Code, $"{a.Id} and {b.Id} are both on {KeyRebinding.Name(a.Current(table))}");
    }

    [Fact]
    public void AfterAnyRebindingsEachGroupsResetPutsItsKeysBackAndLeavesNoKeyOnTwoActionsThatMeet()
    {
        // The fixed seed repeats the same choices on each run, so a failure can be reproduced.
        var random = new Random(25);
        // Key.None is left out because it is no key a player could press.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var pads = Enum.GetValues<GamepadButton>();
        var defaults = InputBindings.CreateDefault();
        for (var round = 0; round < 30; round++)
            foreach (var group in KeyRebinding.Groups)
            {
                // Each group in each round starts from a fresh table and takes 25 random changes,
                // so one reset is tested against many different muddles and never against the
                // leftovers of the last one.
                var table = InputBindings.CreateDefault();
                for (var i = 0; i < 25; i++)
                {
                    var slot = KeyRebinding.Slots[random.Next(KeyRebinding.Slots.Length)];
                    var source = slot.Device == BindDevice.Keyboard ? InputSource.Of(keys[random.Next(keys.Length)]) : InputSource.Of(pads[random.Next(pads.Length)]);
                    // The outcome is ignored on purpose: refusals are as much a part of the muddle
                    // as swaps.
                    KeyRebinding.Assign(table, slot, source);
                }
                // Putting the group back may take keys that other groups have picked up since. The
                // checks below therefore cover the group's own keys first, and then all pairs of
                // slots that meet, inside the group or not.
                KeyRebinding.ResetGroup(table, group);
                foreach (var slot in KeyRebinding.Slots.Where(s => s.Group == group))
                    Assert.Equal(slot.Current(defaults)?.Code, slot.Current(table)?.Code);
                foreach (var a in KeyRebinding.Slots)
                    foreach (var b in KeyRebinding.Slots)
                        if (a != b && a.Device == b.Device && (a.Binding, a.Negative) != (b.Binding, b.Negative) && KeyRebinding.Meet(a, b) &&
                            a.Current(table)?.Code == b.Current(table)?.Code)
                            Assert.True(a.Current(defaults)?.Code == b.Current(defaults)?.Code, $"after resetting {group}: {a.Id} and {b.Id} share a key");
                Assert.All(KeyRebinding.Slots, s => Assert.NotNull(s.Current(table)));
            }
    }

    [Fact]
    public void ResetsPutAGroupAndThenEveryKeyBackAndNoActionIsEverLeftWithoutAKey()
    {
        var table = InputBindings.CreateDefault();
        // Finds the first slot with this action on the device, without looking at the group, so it
        // suits only action names whose first match is the one meant.
        KeySlot Slot(string action, BindDevice device = BindDevice.Keyboard) =>
            KeyRebinding.Slots.First(s => s.Action == action && s.Device == device);
        Key KeyOf(string action) => (Key)Slot(action).Current(table)!.Value.Code;

        // Boom up onto the key that steers left would leave I on the steering and the crane's boom up at once: refused.
        Assert.Equal("A for ARM boom up would put DRIVE left and CRANE boom up on one key: nothing changed.",
            KeyRebinding.Assign(table, Slot("boom up"), InputSource.Of(Key.A)).Message);
        // A refusal must leave both sides untouched, not just the slot that asked.
        Assert.Equal((Key.A, Key.I), (KeyOf("left"), KeyOf("boom up")));
        // The cutter head onto it: the two swap, and the key leaves the steering altogether.
        Assert.Equal("A was in use by DRIVE left: swapped, DRIVE left is now =.",
            KeyRebinding.Assign(table, Slot("cutter head"), InputSource.Of(Key.A)).Message);
        Assert.Equal((Key.Equals, Key.A), (KeyOf("left"), KeyOf("cutter head")));
        // The steering key sits in two bindings, the Horizontal axis and Left. If either kept A,
        // the key would still steer while it turned the cutter head.
        Assert.DoesNotContain(table.Find("Horizontal")!.Sources, s => s.Kind == InputSourceKind.Key && s.Code == (int)Key.A);
        Assert.DoesNotContain(table.Find("Left")!.Sources, s => s.Kind == InputSourceKind.Key && s.Code == (int)Key.A);
        // A spare key (the arrow beside D) taken by another action leaves its old binding.
        Assert.True(KeyRebinding.Assign(table, Slot("dipper out"), InputSource.Of(Key.RightArrow)).Done);
        // DRIVE right still has D, so losing the spare arrow needs no exchange and the change is
        // simply done.
        Assert.DoesNotContain(table.Find("Horizontal")!.Sources, s => s.Kind == InputSourceKind.Key && s.Code == (int)Key.RightArrow);
        // The pad: the horn onto B, which pauses: pause takes the horn's stick click.
        Assert.Contains("swapped", KeyRebinding.Assign(table, Slot("horn", BindDevice.Pad), InputSource.Of(GamepadButton.East)).Message);
        Assert.Equal(GamepadButton.LeftStick, (GamepadButton)Slot("back / pause", BindDevice.Pad).Current(table)!.Value.Code);
        // The handbrake onto B would give the horn X, which the mixer's POUR and the painter's PAINT keep: refused.
        Assert.Contains("nothing changed", KeyRebinding.Assign(table, Slot("handbrake", BindDevice.Pad), InputSource.Of(GamepadButton.East)).Message);
        // The refused change leaves the handbrake on X, even though the pause it wanted to
        // displace had already been moved to another button.
        Assert.Equal(GamepadButton.West, (GamepadButton)Slot("handbrake", BindDevice.Pad).Current(table)!.Value.Code);
        // Space stays shared by the action and the handbrake, as the defaults have it.
        Assert.Equal("TOOLS action stays on Space.", KeyRebinding.Assign(table, Slot("action"), InputSource.Of(Key.Space)).Message);
        // Assigning the key a slot already has changes nothing, so the handbrake that shares Space
        // is not pushed off it.
        Assert.Equal(Key.Space, KeyOf("handbrake"));

        // Every slot always has a key, whatever was swapped.
        Assert.All(KeyRebinding.Slots, s => Assert.NotNull(s.Current(table)));

        // The steering had taken the cutter head's key: it goes back too, and the reset says so.
        var others = KeyRebinding.ResetGroup(table, "ARM");
        // The reset undoes the exchange on both sides. Restoring only the cutter head to = would
        // have left DRIVE left on the same key.
        Assert.Equal((Key.Equals, Key.A), (KeyOf("cutter head"), KeyOf("left")));
        // ResetGroup returns the slots outside the group that it had to move, which is what the
        // notice to the player is built on. Pause keeps its swapped pad button and is not listed.
        Assert.Equal(["DRIVE.left.Keyboard"], others.Select(s => s.Id));
        Assert.All(KeyRebinding.Slots, s => Assert.NotNull(s.Current(table)));
        KeyRebinding.ResetAll(table);
        // An empty set of overrides means that the whole table matches the defaults again,
        // including the pad swap the ARM reset had left alone.
        Assert.Empty(KeyRebinding.Overrides(table));
    }
}

/// <summary>
/// Checks that accessibility options stored in the settings reach a level as it is entered. The two
/// rows set the options in opposite ways, so neither can pass by following the other.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class AccessibilitySettingsTests
{
    /// <summary>
    /// Level 1 allows 240 s, and half as much again gives 240 + 120 = 360 s.
    /// </summary>
    [Theory]
    [InlineData(false, true, 240f)]
    [InlineData(true, false, 360f)]
    public void TheRelaxedCountdownGivesHalfTheTimeAgainAndIsMarkedAndShakingCanBeTurnedOff(bool relaxed, bool shake, float seconds)
    {
        GameProcessState.ResetForTests();
        using var run = new GamePlayRun();
        var store = run.World.Storage.Settings;
        // The record is copied with the two options changed and stored before Enter, so that the
        // level already finds them when it sets its countdown.
        store.Current = store.Current with { RelaxedCountdown = relaxed, CameraShake = shake };
        var c = run.Enter(1);
        run.Loop.Step();

        // The clock may have run a little while the level was entered, hence the margin of 2 s
        // below the full time. It must not exceed it.
        Assert.InRange(c.LevelTime, seconds - 2f, seconds);
        var marks = run.World.FindObjectsOfType<RelaxedCountdownOnStart>(includeInactive: true).Single().Marks;
        Assert.Equal(2, marks.Length);
        // The marks exist in both cases and are only switched on or off, so their number is
        // checked before their state.
        Assert.All(marks, m => Assert.Equal(relaxed, m.ActiveSelf));

        var shaker = run.World.FindObjectOfType<Shaker>(includeInactive: true)!;
        shaker.StartShake(1f, 0.3f);
        // With shaking off, the request is dropped at the start: the flag stays false after the
        // call, without any frame having to pass.
        Assert.Equal(shake, shaker.startShake);
        GameProcessState.ResetForTests();
    }
}
