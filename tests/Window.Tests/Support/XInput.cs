using System.Runtime.InteropServices;

namespace Groundwork.Window.Tests.Support;

/// <summary>
/// Presses keys and the mouse on the X display the tests run on, the way a player would, through the
/// XTEST extension (libXtst, which Xvfb serves).
/// </summary>
public sealed partial class XInput : IDisposable
{
    private readonly IntPtr _display;

    private XInput(IntPtr display) => _display = display;

    public static XInput Open()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot connect to the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
        return new XInput(display);
    }

    public (int Width, int Height) ScreenSize
    {
        get
        {
            var screen = XDefaultScreen(_display);
            return (XDisplayWidth(_display, screen), XDisplayHeight(_display, screen));
        }
    }

    public void MovePointer(int x, int y)
    {
        Sent(XTestFakeMotionEvent(_display, -1, x, y, 0), "pointer motion");
        Flush();
    }

    public void Button(bool down)
    {
        Sent(XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0), "mouse button");
        Flush();
    }

    /// <summary>Presses and releases the key of an X key symbol (0xFFC9 is F12).</summary>
    public void TapKey(uint keysym, TimeSpan hold)
    {
        var code = XKeysymToKeycode(_display, keysym);
        Sent(XTestFakeKeyEvent(_display, code, 1, 0), "key press");
        Flush();
        Thread.Sleep(hold);
        Sent(XTestFakeKeyEvent(_display, code, 0, 0), "key release");
        Flush();
    }

    // XCloseDisplay and XFlush report nothing a caller could act on.
    public void Dispose() => _ = XCloseDisplay(_display);

    private void Flush() => _ = XFlush(_display);

    // The XTEST calls return 0 when the server has no XTEST: the event never happened, and a test
    // going on would wait for a press that cannot come.
    private static void Sent(int result, string what)
    {
        if (result == 0) throw new InvalidOperationException($"the X server refused the fake {what} (no XTEST extension?)");
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayHeight(IntPtr display, int screen);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
