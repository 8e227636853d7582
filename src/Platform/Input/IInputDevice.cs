namespace Groundwork.Platform;

/// <summary>A source of input: the window's keyboard, mouse and gamepad, or a script in tests.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="frame"/> with the state at the start of this frame.</summary>
    void Poll(InputFrame frame);
}
