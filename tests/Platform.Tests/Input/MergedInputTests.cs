/*
 * Joins two scripted devices through `MergedInput` and reads the result from the world's input, as
 * a game would. Each test sets state on the player's or the script's device, steps the loop so
 * that the merged state is sampled, then checks which of the two shows through. Keys combine, the
 * pointer is lent to the script for a click, and gamepad axes come from the connected pad.
 */
using Groundwork.Platform.Tests.UI;

namespace Groundwork.Platform.Tests.Input;

/// <summary>The player's device and a script read as one device, as the autoplay driver plays in a window.</summary>
public class MergedInputTests
{
    /// <summary>
    /// Returns both devices so that a test can drive either side. They replace the HUD's own
    /// device, so input must be set on them and not on `hud.Loop.Input`.
    /// </summary>
    private static (Hud Hud, ScriptedInput Player, ScriptedInput Script) Merged()
    {
        var hud = new Hud();
        var player = new ScriptedInput();
        player.SetScreenSize(new Vector2(1280, 720));
        var script = new ScriptedInput();
        hud.World.Input.Device = new MergedInput(player, script);
        return (hud, player, script);
    }

    [Fact]
    public void KeysOfBothAddUpSoThePlayerCanStillQuitWhileTheScriptDrives()
    {
        var (hud, player, script) = Merged();
        var input = hud.World.Input;
        script.Press(Key.W);
        hud.Loop.Step();
        player.Press(Key.Escape);
        hud.Loop.Step();
        Assert.True(input.GetKey(Key.W), "the script's key is held");
        Assert.True(input.GetKeyDown(Key.Escape), "the player's key goes down while the script holds its own");
        // The release and the press fall between the same two steps. The merged key is down in
        // both frames, so no up edge may appear.
        script.Release(Key.W);
        player.Press(Key.W);
        hud.Loop.Step();
        Assert.True(input.GetKey(Key.W), "the player holds the key the script let go");
        Assert.False(input.GetKeyUp(Key.W), "handing a key over is not a release");
    }

    [Fact]
    public void AScriptedClickPressesTheButtonWhereverThePlayersMouseIsAndGivesThePointerBack()
    {
        var (hud, player, script) = Merged();
        var button = hud.Button("Close", new Vector2(100, 100), new Vector2(100, 40));
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        player.MovePointer(new Vector2(900, 600));
        hud.Loop.Step();

        // The point lies inside the button, far from the player's pointer at (900, 600). The click
        // spans two frames: the pointer is at the click point in both, and by the second the
        // button has counted it.
        script.Click(new Vector2(150, 120));
        hud.Loop.Step();
        Assert.Equal(new Vector2(150, 120), hud.World.Input.PointerPosition);
        Assert.Equal(Vector2.Zero, hud.World.Input.PointerDelta);
        hud.Loop.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(150, 120), hud.World.Input.PointerPosition);
        // The third frame returns the pointer to the player. Neither jump may show up as movement,
        // or a look control would swing by hundreds of pixels, hence the zero deltas.
        hud.Loop.Step();
        Assert.Equal(new Vector2(900, 600), hud.World.Input.PointerPosition);
        Assert.Equal(Vector2.Zero, hud.World.Input.PointerDelta);

        // Real movement counts again, measured from the player's own last position: 910 - 900 and
        // 604 - 600.
        player.MovePointer(new Vector2(910, 604));
        hud.Loop.Step();
        Assert.Equal(new Vector2(10, 4), hud.World.Input.PointerDelta);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The rows connect one pad, the other, or none. Axis values are set in each case, so the zeros
    /// expected below show that a disconnected pad adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void TheGamepadIsEitherDevicesAndTheScriptsStickWinsWhereItMoves(bool playerPad, bool scriptPad, bool connected)
    {
        var (hud, player, script) = Merged();
        player.SetGamepad(playerPad);
        player.SetGamepadAxis((int)GamepadAxis.LeftX, 0.5f);
        script.SetGamepad(scriptPad);
        script.SetGamepadAxis((int)GamepadAxis.LeftY, -1f);
        hud.Loop.Step();
        var input = hud.World.Input;
        Assert.Equal(connected, input.GamepadConnected);
        if (!connected) return;
        Assert.Equal(playerPad ? 0.5f : 0f, input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(scriptPad ? -1f : 0f, input.GetGamepadAxis(GamepadAxis.LeftY));
    }
}
