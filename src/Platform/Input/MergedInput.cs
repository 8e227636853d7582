namespace Groundwork.Platform;

/// <summary>
/// Two input devices read as one: a player's device and a script (the autoplay driver). Keys, buttons
/// and the gamepad add up, so the player can still quit or take over; the pointer is the script's while
/// it presses (and in the frame it lets go), else the player's. The screen size is the player's device's.
/// </summary>
public sealed class MergedInput : IInputDevice
{
    private readonly IInputDevice _player;
    private readonly IInputDevice _script;
    private readonly InputFrame _playerFrame = new();
    private readonly InputFrame _scriptFrame = new();
    private bool _scriptHadPointer;

    public MergedInput(IInputDevice player, IInputDevice script)
    {
        _player = player;
        _script = script;
    }

    public void Poll(InputFrame frame)
    {
        _player.Poll(_playerFrame);
        _script.Poll(_scriptFrame);
        frame.CopyFrom(_playerFrame);

        for (var i = 0; i < frame.Keys.Length; i++) frame.Keys[i] |= _scriptFrame.Keys[i];
        var scriptPointer = false;
        for (var i = 0; i < frame.PointerButtons.Length; i++)
        {
            scriptPointer |= _scriptFrame.PointerButtons[i];
            frame.PointerButtons[i] |= _scriptFrame.PointerButtons[i];
        }
        // The release of a scripted click must land where it was pressed.
        var scripted = scriptPointer || _scriptHadPointer;
        if (scripted) frame.PointerPosition = _scriptFrame.PointerPosition;
        // The player's own motion stands (it also moves a locked pointer); the script's jumps are not motion.
        if (scripted) frame.PointerDelta = Vector2.Zero;
        _scriptHadPointer = scriptPointer;
        frame.Scroll += _scriptFrame.Scroll;

        if (_scriptFrame.GamepadConnected)
        {
            // A disconnected pad's last readings do not count.
            if (!_playerFrame.GamepadConnected)
            {
                Array.Clear(frame.GamepadButtons);
                Array.Clear(frame.GamepadAxes);
            }
            frame.GamepadConnected = true;
            for (var i = 0; i < frame.GamepadButtons.Length; i++) frame.GamepadButtons[i] |= _scriptFrame.GamepadButtons[i];
            for (var i = 0; i < frame.GamepadAxes.Length; i++)
                if (_scriptFrame.GamepadAxes[i] != 0f) frame.GamepadAxes[i] = _scriptFrame.GamepadAxes[i];
        }
    }
}
