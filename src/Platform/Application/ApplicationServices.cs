namespace Groundwork.Platform;

/// <summary>What the game asks of the system it runs on: which platform it is, opening an address, quitting.</summary>
/// <remarks>
/// <see cref="OpenUrl"/> opens only absolute https addresses and logs and refuses anything else, so an
/// address from a settings file can never name a program, a file or another scheme.
/// </remarks>
public sealed class ApplicationServices : EngineSystem
{
    private IUrlOpener? _opener;

    /// <summary>The platform the game behaves as; tests set it to play another one.</summary>
    public RuntimePlatform Platform { get; set; } = RuntimePlatforms.Current;

    /// <summary>The window the settings change; the backend sets its own, without one nothing is shown.</summary>
    public IDisplay Display { get; set; } = new NullDisplay();

    /// <summary>What hands checked addresses to the system; the desktop's own opener unless replaced.</summary>
    public IUrlOpener UrlOpener
    {
        get => _opener ??= new SystemUrlOpener(World.Log, Platform);
        set => _opener = value;
    }

    /// <summary>Opens <paramref name="address"/> if it is an absolute https address.</summary>
    /// <returns>Whether the address was handed to the opener.</returns>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            World.Log.Warning("No address is configured; nothing was opened.");
            return false;
        }
        if (!TryParseAddress(address, out var uri))
        {
            World.Log.Error($"Refused to open \"{Printable(address)}\": only absolute https addresses are opened.");
            return false;
        }
        return UrlOpener.Open(uri);
    }

    /// <summary>Whether <paramref name="address"/> is an address <see cref="OpenUrl"/> would open.</summary>
    public static bool IsOpenable(string? address) => TryParseAddress(address, out _);

    public static bool TryParseAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Ends the game after this frame, saving what is kept in memory.</summary>
    public void Quit() => World.Quit();

    // Settings text goes into the log line as it is, minus anything that could forge a line.
    private static string Printable(string text)
    {
        var shown = text.Length > 200 ? text[..200] + "…" : text;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
