namespace Groundwork.Platform.Raylib;

/// <summary>The window's own keys, read right after input is polled: F11 fullscreen, F3 collider view, F12 screenshot.</summary>
internal sealed class WindowKeys : EngineSystem
{
    // The window library saves a screenshot of its own on F12, into the folder the game was started in.
    private const string LibraryShotPattern = "screenshot*.png";
    private const int StrayCheckFrames = 3;

    private readonly GameWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly string _startFolder = Environment.CurrentDirectory;
    private readonly HashSet<string> _shotsBefore;
    private int _strayCheck;

    public WindowKeys(GameWindow window, RaylibRenderer renderer)
    {
        _window = window;
        _renderer = renderer;
        // The library takes its copy as it polls the key, a frame before the game sees it: what is there now is someone else's.
        _shotsBefore = LibraryShots();
    }

    public override void AfterInput()
    {
        var input = World.Input;
        if (_strayCheck > 0)
        {
            _strayCheck--;
            RemoveLibraryShots();
        }
        if (input.GetKeyDown(Key.F11)) _window.ToggleFullscreen();
        if (input.GetKeyDown(Key.F3)) _renderer.ShowColliders = !_renderer.ShowColliders;
        if (input.GetKeyDown(Key.F12))
        {
            _strayCheck = StrayCheckFrames;
            TakeScreenshot();
        }
    }

    private HashSet<string> LibraryShots()
    {
        try { return Directory.EnumerateFiles(_startFolder, LibraryShotPattern).ToHashSet(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    // Only the game's own screenshot is kept: the library's copy, made in the same frame, is removed.
    private void RemoveLibraryShots()
    {
        foreach (var path in LibraryShots())
        {
            if (_shotsBefore.Contains(path)) continue;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { World.Log.Warning($"Could not remove {path}: {e.Message}"); }
        }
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
            var notice = World.GetSystem<ScreenNotice>();
            if (error is null)
            {
                log.Info($"Screenshot saved: {path}");
                notice.Show($"Screenshot saved: {Path.GetFileName(path)}");
            }
            else
            {
                log.Warning($"The screenshot {path} could not be saved: {error}.");
                notice.Show("The screenshot could not be saved.");
            }
        });
    }
}
