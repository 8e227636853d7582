namespace Groundwork.Platform.Raylib;

/// <summary>
/// Draws a frame in the world's draw phase: the 3D scene, the UI over it, the screen fade, and a
/// screenshot when one was asked for; then presents it (and raylib polls the devices).
/// </summary>
/// <remarks>Runs after every other system's draw phase. A failing draw is logged once per distinct error and the frame is still presented, so the window stays responsive.</remarks>
public sealed class RaylibRenderer : EngineSystem, IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly UiFont _font;
    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    private readonly Queue<(string Path, Action<string, string?>? Done)> _screenshots = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _sceneMs, _uiMs, _presentMs;
    private string? _lastError;
    private bool _warmed;
    private bool _disposed;

    public RaylibRenderer(UiFont font)
    {
        _font = font;
        _scene = new SceneDrawer(_meshes, _textures);
        _ui = new UiDrawer(font, _textures);
    }

    public override int Order => 10_000;

    public UiFont Font => _font;

    /// <summary>Draw collider wireframes over the scene (F3).</summary>
    public bool ShowColliders
    {
        get => _scene.ShowColliders;
        set => _scene.ShowColliders = value;
    }

    /// <summary>What the last frame drew: mesh renderers after culling, UI graphics, mesh draw calls.</summary>
    public (int Renderers, int Graphics, int DrawCalls) LastFrame => (_scene.DrawnRenderers, _ui.DrawnGraphics, _scene.DrawCalls);

    /// <summary>Mean mesh draw calls a frame, and the most in one frame.</summary>
    public (double Mean, int Max) DrawCalls => (Frames == 0 ? 0 : (double)_drawCalls / Frames, _maxDrawCalls);

    /// <summary>Mean bytes a frame allocated while drawing the scene and the UI, the first frames (loading) left out.</summary>
    public (double Scene, double Ui) MeanBytes =>
        Frames <= WarmupFrames ? default : ((double)_sceneBytes / (Frames - WarmupFrames), (double)_uiBytes / (Frames - WarmupFrames));

    private const int WarmupFrames = 60;
    private long _sceneBytes, _uiBytes;
    private long _drawCalls;
    private int _maxDrawCalls;
    private int _shownCalls = -1, _shownRenderers = -1, _shownFill = -1;
    private double _uiScreens, _uiBlendedScreens;
    private string _countText = "";

    /// <summary>
    /// Mean screens' worth of pixels a frame the UI filled (panels, images, map, fade; a pixel painted twice
    /// counts twice), and the see-through part of it.
    /// </summary>
    public (double Filled, double Blended) UiFill => Frames == 0 ? default : (_uiScreens / Frames, _uiBlendedScreens / Frames);

    /// <summary>Frames presented.</summary>
    public int Frames { get; private set; }

    /// <summary>Mean milliseconds a frame spent submitting the scene, submitting the UI, and presenting (where a software rasteriser finishes its work).</summary>
    public (double Scene, double Ui, double Present) MeanTimes =>
        Frames == 0 ? default : (_sceneMs / Frames, _uiMs / Frames, _presentMs / Frames);

    /// <summary>Saves the next frame drawn to <paramref name="path"/>; <paramref name="done"/> hears the path and the error, if any.</summary>
    public void RequestScreenshot(string path, Action<string, string?>? done = null) => _screenshots.Enqueue((path, done));

    public override void Draw() => Render();

    /// <summary>Draws and presents one frame of the world as it is now; the loop calls it, and the executable once more at the end.</summary>
    public void Render()
    {
        if (_disposed) return;
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        var t0 = _clock.Elapsed.TotalMilliseconds;
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        RL.BeginDrawing();
        var probe = World.AllocationProbe;
        try
        {
            probe?.Begin();
            try { _scene.Draw(World, width, height); }
            finally { probe?.End(_scene, "Draw"); }
            var t1 = _clock.Elapsed.TotalMilliseconds;
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            _sceneMs += t1 - t0;
            probe?.Begin();
            try { _ui.Draw(World, width, height); }
            finally { probe?.End(_ui, "Draw"); }
            if (Frames >= WarmupFrames)
            {
                _sceneBytes += b1 - b0;
                _uiBytes += GC.GetAllocatedBytesForCurrentThread() - b1;
            }
            if (ShowColliders) DrawCounts(width, height);
            Rlgl.DrawRenderBatchActive();
            _uiMs += _clock.Elapsed.TotalMilliseconds - t1;
            while (_screenshots.TryDequeue(out var shot))
            {
                var error = Screenshot.SaveBackBuffer(shot.Path);
                shot.Done?.Invoke(shot.Path, error);
            }
            if (!_warmed)
            {
                // llvmpipe stays in a slow path for mesh draws until the first read-back of the screen.
                _warmed = true;
                Rlgl.DrawRenderBatchActive();
                RL.UnloadImage(RL.LoadImageFromScreen());
            }
        }
        catch (Exception e)
        {
            var text = e.ToString();
            if (text != _lastError)
            {
                _lastError = text;
                World.Log.Exception(e, "Drawing the frame");
            }
        }
        finally
        {
            var t2 = _clock.Elapsed.TotalMilliseconds;
            RL.EndDrawing();
            _presentMs += _clock.Elapsed.TotalMilliseconds - t2;
            Frames++;
            _drawCalls += _scene.DrawCalls;
            _maxDrawCalls = Math.Max(_maxDrawCalls, _scene.DrawCalls);
            var screen = Math.Max(1.0, (double)width * height);
            _uiScreens += _ui.FilledPixels / screen;
            _uiBlendedScreens += _ui.BlendedPixels / screen;
            probe?.Begin();
            _meshes.EndFrame();
            _textures.EndFrame();
            _font.EndFrame();
            probe?.End(this, "dropping unused GPU copies");
        }
    }

    // The debug view's corner figure: what the frame cost in calls and UI fill (text made only when it changes).
    private void DrawCounts(int width, int height)
    {
        var fill = (int)Math.Round(100.0 * _ui.FilledPixels / Math.Max(1, width * height));
        if (_scene.DrawCalls != _shownCalls || _scene.DrawnRenderers != _shownRenderers || fill != _shownFill)
        {
            (_shownCalls, _shownRenderers, _shownFill) = (_scene.DrawCalls, _scene.DrawnRenderers, fill);
            _countText = FormattableString.Invariant($"{_shownCalls} draw calls, {_shownRenderers} renderers, UI fill {fill / 100.0:0.00} screens");
        }
        RL.DrawRectangle(8, 8, 560, 26, new RlColor(0, 0, 0, 160));
        RL.DrawText(_countText, 14, 12, 20, new RlColor(255, 255, 255, 255));
    }

    /// <summary>Unloads every GPU resource; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _scene.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _font.Dispose();
    }
}
