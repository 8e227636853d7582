namespace Groundwork.Platform.Raylib;

/// <summary>
/// Plugs a world into the desktop: opens the window, draws through <see cref="RaylibRenderer"/>,
/// feeds <see cref="RaylibInput"/> and plays sound through <see cref="RaylibAudio"/> (or stays
/// silent where no device opens), with the UI font as the UI's text measurer.
/// </summary>
/// <example>
/// <code>
/// using var backend = RaylibBackend.Open(world, new WindowOptions(), out var problem);
/// while (!backend.Window.CloseRequested) loop.Frame(dt);   // the draw phase draws and presents
/// </code>
/// </example>
public sealed class RaylibBackend : IDisposable
{
    private readonly World _world;
    private readonly RaylibAudio? _audio;
    private bool _disposed;

    private RaylibBackend(World world, GameWindow window, RaylibRenderer renderer, RaylibAudio? audio)
    {
        _world = world;
        Window = window;
        Renderer = renderer;
        _audio = audio;
    }

    public GameWindow Window { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>True when sound reaches a device.</summary>
    public bool HasSound => _audio is not null;

    /// <summary>Opens the window for <paramref name="world"/>, or returns null with the one line to show when it cannot.</summary>
    public static RaylibBackend? Open(World world, WindowOptions options, out string? problem, float masterVolume = 1f)
    {
        var log = world.Log;
        var window = GameWindow.Open(options, log, out problem);
        if (window is null) return null;
        RaylibRenderer renderer;
        try
        {
            var font = UiFont.Load(log, extraCodepoints: options.LanguageGlyphs.Values.SelectMany(c => c));
            log.Info($"UI font: {font.Description}.");
            var ui = world.GetSystem<UISystem>();
            foreach (var (language, glyphs) in options.LanguageGlyphs)
            {
                if (font.HasGlyphs(glyphs)) continue;
                ui.Undrawable.Add(language);
                log.Warning($"No font on this machine has the characters of the language \"{language}\"; its texts are shown in English.");
            }
            renderer = new RaylibRenderer(font);
        }
        catch
        {
            window.Dispose();
            throw;
        }
        world.AddSystem(renderer);
        world.AddSystem(new WindowKeys(window, renderer));
        world.GetSystem<UISystem>().TextMeasurer = renderer.Font;
        world.GetSystem<ApplicationServices>().Display =
            new RaylibDisplay(window, options.VSync && !options.Uncapped, options.Uncapped ? 0 : Math.Max(options.TargetFps, 0));
        world.Input.Device = new RaylibInput(world.Input);
        var audio = RaylibAudio.Open(log, masterVolume);
        if (audio is not null) world.GetSystem<AudioSystem>().Device = audio;
        return new RaylibBackend(world, window, renderer, audio);
    }

    /// <summary>Releases sound and GPU resources, then closes the window (raylib crashes if they outlive it).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_audio is not null)
        {
            // Moving the voices to the silent device releases them here first.
            _world.GetSystem<AudioSystem>().Device = new NullAudioDevice();
            _audio.Dispose();
        }
        Renderer.Dispose();
        Window.Dispose();
    }
}
