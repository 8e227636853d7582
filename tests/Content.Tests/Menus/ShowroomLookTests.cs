/*
 * Starts the player selection scene and checks what simulated input and stored preferences make of
 * it. One test follows a single CameraManager through free pointer movement, a drag, the stick and
 * both view changes; each stage is measured against what the last one left, so their order
 * matters. The other stores a paint, then reads the stand's materials and the panel's label.
 */
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>The showroom's camera rig in the real scene: a drag or the stick turns it, the view key changes the state, the paint shows.</summary>
[Collection(ProcessState.Name)]
public sealed class ShowroomLookTests
{
    [Fact]
    public void TheRigTurnsOnlyWhileDraggedOrTheStickLeansAndTheViewKeyBlendsToTheCloseUpAndBack()
    {
        using var game = new GameRig();
        game.Start(BuildList.PlayerSelection);
        var rig = game.Find<CameraManager>();
        var holder = rig.cameraTrans!;
        // Four seconds let the camera come to rest: the values below are compared exactly, so a
        // blend still under way would fail.
        game.Loop.Run(seconds: 4.0);
        Assert.Equal((ShowroomLook.Whole, -15f), (rig.activeStateID, holder.LocalPosition.Z));

        // The pointer moving over the screen without a button held turns nothing.
        var look = rig.lookAngle;
        for (var i = 0; i < 20; i++)
        {
            game.Loop.Input.MovePointer(new Vector2(300f + i * 10f, 360f));
            game.Loop.Step();
        }
        Assert.Equal(look, rig.lookAngle);

        // A drag does.
        game.Loop.Input.PressPointer();
        // The drag starts at x 500, only 10 past where the free move ended (300 + 19 * 10 = 490),
        // and keeps the same step of 10 a frame, so the held button is what makes the difference.
        for (var i = 0; i < 20; i++)
        {
            game.Loop.Input.MovePointer(new Vector2(500f + i * 10f, 360f));
            game.Loop.Step();
        }
        game.Loop.Input.ReleasePointer();
        game.Loop.RunFrames(2);
        Assert.True(rig.lookAngle > look + 5f, $"the drag turned the view: {rig.lookAngle}");

        // So does the right stick.
        var dragged = rig.lookAngle;
        game.Loop.Input.SetGamepad(true);
        game.Loop.Input.SetGamepadAxis((int)GamepadAxis.RightX, -1f);
        game.Loop.RunFrames(20);
        game.Loop.Input.SetGamepadAxis((int)GamepadAxis.RightX, 0f);
        Assert.True(rig.lookAngle < dragged - 5f, $"the stick turned it back: {rig.lookAngle}");

        game.Tap(ShowroomLook.ViewKey);
        game.Loop.Run(seconds: 4.0);
        Assert.Equal((ShowroomLook.CloseUp, -10f, 34f), (rig.activeStateID, holder.LocalPosition.Z, game.Find<Camera>().FieldOfView));
        // The button names the view it leads to, not the one on screen.
        Assert.Equal("WHOLE MACHINE", game.Object("ViewBtn").GetComponentInChildren<Label>()!.Text);
        game.Click("ViewBtn");
        game.Loop.Run(seconds: 4.0);
        Assert.Equal((ShowroomLook.Whole, -15f), (rig.activeStateID, holder.LocalPosition.Z));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheModelsWearThePaintBoughtAndThePanelNamesIt()
    {
        using var game = new GameRig();
        // Both entries are needed, since a paint chosen but not owned is not worn, and they must
        // be in place before the scene starts.
        game.World.Storage.Prefs.SetInt(StoreInventory.CountKey("PaintGreen"), 1);
        game.World.Storage.Prefs.SetInt(StoreInventory.WornPaintKey, StoreInventory.PaintIndex("PaintGreen"));
        game.Start(BuildList.PlayerSelection);
        var green = MachinePaint.Material(StoreInventory.PaintIndex("PaintGreen"));
        var stand = game.World.Find("Stand")!;
        var renderers = stand.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.DoesNotContain(renderers, r => r.SharedMaterials.Contains(Palette.MachineYellow));
        Assert.Contains(renderers, r => r.SharedMaterials.Contains(green));
        Assert.Equal("PAINT: FOREST GREEN", game.Object("Paint").GetComponent<Label>()!.Text);
    }
}
