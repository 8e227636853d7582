namespace Groundwork.Platform;

/// <summary>Puts the player's settings into a world: the input table and the sound mix.</summary>
public static class SettingsApplier
{
    /// <summary>Applies <paramref name="settings"/>; called at start and again whenever the settings screen changes one.</summary>
    public static void Apply(World world, PlayerSettings settings)
    {
        world.Input.Bindings.ApplySettings(settings, world.Log);
        var audio = world.GetSystem<AudioSystem>();
        audio.MasterVolume = settings.MasterVolume;
        audio.SetCategoryVolume(SoundCategory.Music, settings.MusicVolume);
        audio.SetCategoryVolume(SoundCategory.Effects, settings.EffectsVolume);
        audio.SetCategoryVolume(SoundCategory.Engine, settings.EngineVolume);
        var ui = world.GetSystem<UISystem>();
        ui.UiScale = settings.UiScale;
        ui.TextScale = settings.TextSize;
        ui.HighContrast = settings.HighContrast;
        ui.Language = settings.Language;
    }

    /// <summary>The window's part (fullscreen, size, vsync, frame-rate cap), for a change made on the settings screen.</summary>
    public static void ApplyDisplay(World world, PlayerSettings settings)
    {
        var display = world.GetSystem<ApplicationServices>().Display;
        if (display.Fullscreen != settings.Fullscreen) display.Fullscreen = settings.Fullscreen;
        if (!settings.Fullscreen) display.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
        display.VSync = settings.VSync;
        display.FrameRateCap = settings.FrameRateCap;
    }

    /// <summary>Changes the world's settings, applies them at once and writes them (atomically) to the data folder.</summary>
    public static void Change(World world, Func<PlayerSettings, PlayerSettings> change)
    {
        var store = world.Storage.Settings;
        store.Current = change(store.Current).InRange(out _);
        Apply(world, store.Current);
        store.Save();
    }
}
