using System.ComponentModel;
using System.Diagnostics;

namespace Groundwork.Platform;

/// <summary>
/// Opens an address with the desktop's own opener: xdg-open on Linux, open on macOS, explorer.exe on
/// Windows. The address goes over as the program's one argument; no shell ever sees it.
/// </summary>
/// <remarks>
/// The opener's standard streams are its own (redirected and drained), so a browser that talks on
/// standard output cannot break a host protocol running over the game's streams. A missing opener is a
/// warning, never a failure of the game.
/// </remarks>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Log _log;
    private readonly RuntimePlatform _platform;

    public SystemUrlOpener(Log log, RuntimePlatform platform)
    {
        _log = log;
        _platform = platform;
    }

    /// <summary>Starts the opener; tests put a fake here.</summary>
    internal Func<ProcessStartInfo, Process?> Launch { get; set; } = Process.Start;

    public bool Open(Uri address)
    {
        var start = StartInfoFor(address, _platform);
        if (start is null)
        {
            _log.Warning($"This system has no known way to open an address; {address.AbsoluteUri} was not opened.");
            return false;
        }
        Process? process;
        try { process = Launch(start); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            _log.Warning($"{start.FileName} could not be started ({e.Message}); {address.AbsoluteUri} was not opened.");
            return false;
        }
        if (process is null)
        {
            _log.Warning($"{start.FileName} did not start; {address.AbsoluteUri} was not opened.");
            return false;
        }
        Detach(process);
        return true;
    }

    /// <summary>How the address is handed to this platform's opener, or null where there is none.</summary>
    public static ProcessStartInfo? StartInfoFor(Uri address, RuntimePlatform platform)
    {
        var program = platform switch
        {
            RuntimePlatform.Linux => "xdg-open",
            RuntimePlatform.MacOS => "open",
            RuntimePlatform.Windows => "explorer.exe",
            _ => null,
        };
        if (program is null) return null;
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    // The opener runs on by itself; its output is read and dropped so it never blocks on a full pipe.
    private static void Detach(Process process)
    {
        try
        {
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.StandardInput.Close();
        }
        catch (InvalidOperationException) { }
    }
}
