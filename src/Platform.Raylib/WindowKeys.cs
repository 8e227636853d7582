namespace Groundwork.Platform.Raylib;

/// <summary>The window's own keys, read right after input is polled: F11 fullscreen, F3 collider view, F12 screenshot.</summary>
internal sealed class WindowKeys : EngineSystem
{
    private readonly GameWindow _window;
    private readonly RaylibRenderer _renderer;

    public WindowKeys(GameWindow window, RaylibRenderer renderer)
    {
        _window = window;
        _renderer = renderer;
    }

    public override void AfterInput()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.F11)) _window.ToggleFullscreen();
        if (input.GetKeyDown(Key.F3)) _renderer.ShowColliders = !_renderer.ShowColliders;
        if (input.GetKeyDown(Key.F12)) TakeScreenshot();
    }

    private void TakeScreenshot()
    {
        var log = World.Log;
        string folder;
        try { folder = World.Storage.RequireFolder(); }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"No screenshot: there is no data folder to keep it in ({e.Message}).");
            return;
        }
        _renderer.RequestScreenshot(Screenshot.NextPath(folder, DateTime.Now), (path, error) =>
        {
            if (error is null) log.Info($"Screenshot saved: {path}");
            else log.Warning($"The screenshot {path} could not be saved: {error}.");
        });
    }
}
