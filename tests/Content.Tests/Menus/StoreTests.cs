/*
 * Buys from the coin store and checks the coins, the save file, the preferences, the panel's texts
 * and the machines afterwards. Tests that begin in the main menu run a GameRig on real files in
 * its save folder; those inside a level run a GamePlayRun, with SaveData.Instance and GameManager
 * set by hand before the level is entered. That state is static and shared by the whole process,
 * so each test sets its own before using it. Purchases go through clicks, keys or the pad where
 * the input matters, and straight to PurchaseVirtualItem where only the outcome does.
 */
using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>The coin store driven through its real panel: from the main menu, and from the pause menu of a level.</summary>
[Collection(ProcessState.Name)]
public sealed class StoreTests
{
    /// <summary>
    /// The ways a tile can be pressed; Buy turns each into input.
    /// </summary>
    public enum Press { Mouse, Enter, PadA }

    /// <summary>
    /// Starts the main menu on a prepared save folder. With copyFrom given, its files are used as
    /// they are and coins is ignored; otherwise a new level 3 save holding the coins is written.
    /// Either way the files must be there before Start, and the caller disposes the rig.
    /// </summary>
    private static GameRig MenuWithCoins(int coins, string? copyFrom = null)
    {
        var game = new GameRig();
        var folder = Path.GetDirectoryName(game.SavePath)!;
        if (copyFrom is not null)
            foreach (var file in Directory.GetFiles(copyFrom)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        else File.WriteAllBytes(game.SavePath, SaveFile.Encode(new SaveData { Level = 3, Coins = coins }));
        game.Start(BuildList.MainMenu);
        game.Loop.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Enter and the pad act on what the pointer rests on, so both cases first move it to the
    /// tile's centre and step once, letting the menu take in the move before the press arrives.
    /// </summary>
    private static void Buy(GameRig game, string tile, Press press)
    {
        switch (press)
        {
            case Press.Mouse:
                game.Click(tile);
                break;
            case Press.Enter:
                game.Loop.Input.MovePointer(game.CentreOf(tile));
                game.Loop.Step();
                game.Tap(Key.Enter);
                break;
            case Press.PadA:
                game.Loop.Input.MovePointer(game.CentreOf(tile));
                game.Loop.Step();
                game.Loop.Input.SetGamepad(true);
                // The button is held for one whole step and then let go, so the game sees both a
                // press and a release.
                game.Loop.Input.SetGamepadButton((int)GamepadButton.South, true);
                game.Loop.Step();
                game.Loop.Input.SetGamepadButton((int)GamepadButton.South, false);
                game.Loop.RunFrames(2);
                break;
        }
    }

    private static string Text(GameRig game, string name) => game.Object(name).GetComponent<Label>()!.Text;

    [Theory]
    [InlineData(Press.Mouse)]
    [InlineData(Press.Enter)]
    [InlineData(Press.PadA)]
    public void FiveHundredCoinsBuyTheFiveHundredItemLeavingNoneAndThePurchaseSurvivesARestart(Press press)
    {
        // Declared outside both using blocks because it carries the first game's files over to the
        // second.
        string kept;
        using (var game = MenuWithCoins(500))
        {
            game.Click("StoreBtn");
            var store = game.Find<GSF_StoreManager>();
            var item = store.VirtualItems[0];
            Assert.Equal((500, "PaintRed"), (item.Price, item.ItemKey));
            Assert.Equal(("Signal red paint", "500", "500"), (Text(game, "Name"), Text(game, "Price"), Text(game, "Coins")));

            Buy(game, "Item0", press);

            Assert.Equal(0, SaveData.Instance!.Coins);
            // Read back from disk, not from memory: the coins are spent there too, and the level
            // is still 3, so the purchase did not disturb the rest of the save.
            Assert.Equal((3, 0), (SaveFile.Read(game.SavePath).Level, SaveFile.Read(game.SavePath).Coins));
            Assert.Equal("0", Text(game, "Coins"));
            Assert.Equal("Bought: Signal red paint", Text(game, "Message"));
            Assert.Equal("WORN", game.Object("Item0").Transform.Find("State")!.SceneObject.GetComponent<Label>()!.Text);
            Assert.Empty(game.Errors);
            // A fresh GUID keeps runs from sharing a folder. The copy is made while the first rig
            // is still alive, so it does not depend on what disposing the rig leaves behind.
            kept = Path.Combine(Path.GetTempPath(), "groundwork-store-kept-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(kept);
            foreach (var file in Directory.GetFiles(Path.GetDirectoryName(game.SavePath)!)) File.Copy(file, Path.Combine(kept, Path.GetFileName(file)));
        }

        // The 0 passed here is unused because copyFrom is given; the empty purse checked below
        // comes from the copied save.
        using (var again = MenuWithCoins(0, copyFrom: kept))
        {
            Assert.Equal(0, SaveData.Instance!.Coins);
            var prefs = again.World.Storage.Prefs;
            Assert.Equal((1, 1), (StoreInventory.Count(prefs, "PaintRed"), StoreInventory.WornPaint(prefs)));
            // Owned already: pressed again it costs nothing and keeps the paint on.
            again.Click("StoreBtn");
            // With no coins left, a second charge could not be met, so the message tells the two
            // cases apart: the paint is put on and not refused.
            again.Click("Item0");
            Assert.Equal(0, SaveData.Instance.Coins);
            Assert.Equal("Signal red paint is on the machines.", Text(again, "Message"));
        }
        Directory.Delete(kept, recursive: true);
    }

    [Theory]
    [InlineData(Press.Mouse)]
    [InlineData(Press.Enter)]
    public void OneCoinShortChangesNothingSavesNothingAndSaysSo(Press press)
    {
        // One below the price of 500, the nearest amount that must be refused.
        using var game = MenuWithCoins(499);
        var before = File.ReadAllBytes(game.SavePath);
        // The write time is kept as well as the bytes, because saving unchanged data again would
        // leave the bytes equal and go unnoticed.
        var written = File.GetLastWriteTimeUtc(game.SavePath);
        game.Click("StoreBtn");
        Buy(game, "Item0", press);

        Assert.Equal(499, SaveData.Instance!.Coins);
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(game.SavePath));
        Assert.Equal(GSF_StoreManager.NotEnoughCoins, Text(game, "Message"));
        Assert.Equal(0, StoreInventory.Count(game.World.Storage.Prefs, "PaintRed"));
        Assert.Empty(game.Errors);

        // Escape closes the store and gives the menu back; opened again, the old answer is gone.
        game.Tap(Key.Escape);
        Assert.Null(game.World.Find("Store"));
        Assert.Equal(BuildList.MainMenu, game.Scene);
        game.Click("StoreBtn");
        Assert.Equal("", Text(game, "Message"));
        // An item number the store does not have is reported and buys nothing.
        game.Find<GSF_StoreManager>().PurchaseVirtualItem(99);
        // The whole list is compared, so this also shows that closing and reopening the store
        // logged no error.
        Assert.Equal(["There is no store item 99."], game.Errors);
        Assert.Equal(499, SaveData.Instance.Coins);
    }

    [Fact]
    public void ExtraTimeIsCountedPerTryAndAddsItsSecondsToTheNextLevelOnly()
    {
        using var run = new GamePlayRun();
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 2, Coins = 250 };
        var first = run.Enter(1);
        // The baseline: with no extra time owned, the level has its plain length. Minutes and
        // seconds are joined into seconds so that the split between them does not matter.
        Assert.Equal(Level01.Minutes * 60, first.Levels[0].Minutes * 60 + first.Levels[0].Seconds);
        var d = run.World.FindObjectOfType<GSF_StoreManager>(includeInactive: true)!;
        // Looked up by key, so the test holds wherever the item stands in the store's list.
        var extra = Array.FindIndex(d.VirtualItems, i => i.ItemKey == StoreInventory.ExtraTimeKey);
        d.PurchaseVirtualItem(extra);
        // Bought twice on purpose: 250 coins less 2 * 100 leaves 50, and a count of 2 lets the
        // next entry show that it uses up one and not all.
        d.PurchaseVirtualItem(extra);
        var prefs = run.World.Storage.Prefs;
        Assert.Equal((50, 2), (SaveData.Instance.Coins, StoreInventory.Count(prefs, StoreInventory.ExtraTimeKey)));

        var full = Level01.Minutes * 60f;
        // Entering again spends one of the two: the level gains ExtraSeconds once, and the count
        // falls from 2 to 1.
        var c = run.Enter(1);
        run.Loop.Step();
        Assert.Equal(full + StoreItems.ExtraSeconds, c.Levels[0].Minutes * 60 + c.Levels[0].Seconds);
        // The clock has already run for a step, so it may be up to a second below the full time
        // but never above it.
        Assert.InRange(c.LevelTime, full + StoreItems.ExtraSeconds - 1f, full + StoreItems.ExtraSeconds);
        Assert.Equal(1, StoreInventory.Count(prefs, StoreInventory.ExtraTimeKey));
    }

    [Fact]
    public void FromThePauseMenuTheStoreOpensInItsPlaceAndItsCloseButtonResumesTheGame()
    {
        using var run = new GamePlayRun();
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 2, Coins = 0 };
        var c = run.Enter(1);
        run.Loop.RunFrames(3);
        // The store is closed at this point, so its object is inactive and is found only with
        // includeInactive.
        var d = run.World.FindObjectOfType<GSF_StoreManager>(includeInactive: true)!;
        var close = d.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "CloseStoreBtn");

        // Both ways out are tried in the same run, so the second round also shows that the game
        // can be paused and the store opened again after the first.
        foreach (var leave in new[] { "button", "escape" })
        {
            c.CancelInstruction();
            run.Loop.RunFrames(2);
            run.Loop.Input.Tap(Key.Escape);
            run.Loop.RunFrames(2);
            Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf, "Escape pauses");
            Assert.Equal(0f, run.World.Time.TimeScale);
            run.Click(c.Game_Elements.PauseMenu.GetComponentsInChildren<Button>().Single(b => b.Name == "STOREButton"));
            Assert.True(d.SceneObject.ActiveSelf, "the store opens");
            Assert.False(c.Game_Elements.PauseMenu.ActiveSelf, "in the pause menu's place");
            // The purse is empty, so the refusal shows that the store answers clicks while the
            // time scale is 0.
            run.Click(d.VirtualItems[0].ItemButton!);
            Assert.Equal(GSF_StoreManager.NotEnoughCoins, d.Message!.Text);

            if (leave == "button") run.Click(close);
            else
            {
                // Escape is also the key that pauses. The frames after it give a pause menu
                // wrongly opened by the same press time to show before the checks below.
                run.Loop.Input.Tap(Key.Escape);
                run.Loop.RunFrames(3);
            }
            Assert.False(d.SceneObject.ActiveSelf, leave + " closes the store");
            Assert.False(c.Game_Elements.PauseMenu.ActiveSelf, leave + ": no pause menu again");
            Assert.Equal(1f, run.World.Time.TimeScale);
            Assert.False(run.World.GetSystem<AudioSystem>().Paused, leave + ": the sound plays again");
        }
    }

    [Fact]
    public void ThePaintBoughtGoesOnTheMachinesAtOnceAndTheHornSoundsOnlyOnceBought()
    {
        using var run = new GamePlayRun();
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 2, Coins = 1000 };
        var c = run.Enter(1);
        run.Loop.RunFrames(2);
        var loader = c.PlayerMain!;
        // Counts renderers, not material slots: one with the material in two slots counts once. It
        // stays bound to the first loader, which is why the next try's machine is counted
        // separately at the end.
        int Wearing(Material m) => loader.GetComponentsInChildren<Renderer>(includeInactive: true).Count(r => r.SharedMaterials.Contains(m));
        var yellow = Wearing(Palette.MachineYellow);
        Assert.True(yellow > 0, "the loader wears the factory yellow");
        var horn = run.World.FindObjectOfType<MachineHorn>()!;
        run.Loop.Input.Tap(MachineHorn.HornKey);
        run.Loop.RunFrames(2);
        // The key is tried before buying, so the later count of 1 can only come from the tap made
        // after the purchase.
        Assert.Equal(0, horn.Sounded);

        var store = run.World.FindObjectOfType<GSF_StoreManager>(includeInactive: true)!;
        store.PurchaseVirtualItem(Array.FindIndex(store.VirtualItems, i => i.ItemKey == "PaintBlue"));
        store.PurchaseVirtualItem(Array.FindIndex(store.VirtualItems, i => i.ItemKey == StoreInventory.HornKey));
        Assert.Equal(1000 - 300 - 200, SaveData.Instance.Coins);
        // As many renderers wear blue as wore yellow before, and none is yellow any more, so the
        // whole body changed without the level being entered again.
        Assert.Equal((0, yellow), (Wearing(Palette.MachineYellow), Wearing(MachinePaint.Material(StoreInventory.PaintIndex("PaintBlue")))));

        run.Loop.Input.Tap(MachineHorn.HornKey);
        run.Loop.RunFrames(2);
        Assert.Equal(1, horn.Sounded);

        // The next try's machines are built in the paint.
        var next = run.Enter(1);
        run.Loop.RunFrames(2);
        var blue = MachinePaint.Material(StoreInventory.PaintIndex("PaintBlue"));
        Assert.Equal((0, yellow), (next.PlayerMain!.GetComponentsInChildren<Renderer>(includeInactive: true).Count(r => r.SharedMaterials.Contains(Palette.MachineYellow)),
            next.PlayerMain!.GetComponentsInChildren<Renderer>(includeInactive: true).Count(r => r.SharedMaterials.Contains(blue))));
    }
    /// <summary>
    /// Follows one cab renderer while colour buttons and store purchases take turns on it. The last
    /// paint or colour picked must win, and the first button must keep up with the paint worn.
    /// Materials are compared by reference, so a copy of the same colour would fail.
    /// </summary>
    [Fact]
    public void APaintFromTheStoreReachesTheCabAfterTheLoadersColourButtonsWereUsed()
    {
        using var run = new GamePlayRun();
        GameManager.Instance.Initialized = true;
        SaveData.Instance = new SaveData { Level = 2, Coins = 2000 };
        var c = run.Enter(1);
        run.Loop.RunFrames(3);
        c.CancelInstruction();
        run.Loop.RunFrames(2);
        var hub = c.PlayerMain!.GetComponent<InputHandler>()!;
        var cab = hub.cabinRenderer!;
        // Looked up afresh on each call; Single fails the test unless exactly one button has the
        // name.
        Button Colour(int i) => run.World.FindObjectsOfType<Button>().Single(b => b.Name == "Colour" + i);
        var store = run.World.FindObjectOfType<GSF_StoreManager>(includeInactive: true)!;
        void Buy(string key) => store.PurchaseVirtualItem(Array.FindIndex(store.VirtualItems, i => i.ItemKey == key));
        var blue = MachinePaint.Material(StoreInventory.PaintIndex("PaintBlue"));
        var green = MachinePaint.Material(StoreInventory.PaintIndex("PaintGreen"));

        run.Click(Colour(1));
        Assert.Same(Palette.MachineOrange, cab.SharedMaterial);
        Buy("PaintBlue");
        Assert.Same(blue, cab.SharedMaterial);
        // The first colour button is the machine's own paint: now the one worn, and it shows so.
        run.Loop.Step();
        // The step before this lets the button take on the new colour; the material on the cab had
        // changed at once.
        Assert.Equal(blue.Color, Colour(0).GetComponent<Image>()!.Color);
        Assert.Equal(Palette.MachineOrange.Color, Colour(1).GetComponent<Image>()!.Color);
        // Another colour is picked first so that the cab is not blue already when the first button
        // is pressed.
        run.Click(Colour(2));
        run.Click(Colour(0));
        Assert.Same(blue, cab.SharedMaterial);

        // An item that is no paint leaves the colour picked; a paint owned and chosen again puts it back on.
        run.Click(Colour(2));
        Buy(StoreInventory.ExtraTimeKey);
        Assert.Same(Palette.MachineRed, cab.SharedMaterial);
        Buy("PaintGreen");
        Assert.Same(green, cab.SharedMaterial);
        run.Click(Colour(3));
        // Blue is owned by now, so this only puts it back on: the sum below counts 300 for blue
        // once, 100 for the extra time and 300 for green, leaving 1300.
        Buy("PaintBlue");
        Assert.Same(blue, cab.SharedMaterial);
        Assert.Equal(2000 - 300 - 100 - 300, SaveData.Instance.Coins);
        Assert.Empty(run.Loop.LogCapture.Errors);
    }
}
