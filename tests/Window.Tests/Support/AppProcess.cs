/*
 * Starts the game under the dotnet host and lets a test follow it from outside. Start builds the
 * command line and environment, and the constructor begins reading both streams in the background.
 * The readers fill two buffers, each guarded by its own lock, and signal each new error line. A
 * test then calls WaitForLine as often as it needs, Finish for the exit code and full text, and
 * Dispose, which ends a game still running.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Groundwork.Window.Tests.Support;

/// <summary>The real executable started as a child process (raylib holds one window per process), its error stream read line by line.</summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _errors = new();
    private readonly StringBuilder _output = new();
    /// <summary>
    /// Released once per error line. It only wakes WaitForLine, which searches the whole list
    /// again, so signals left over cost an extra search and nothing else.
    /// </summary>
    private readonly SemaphoreSlim _newLine = new(0);

    private AppProcess(Process process)
    {
        _process = process;
        // Handlers run on background threads, hence the locks, and are attached before reading
        // begins so that no line is missed. Null data marks the end of the stream.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_errors) _errors.Add(e.Data);
            _newLine.Release();
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_output) _output.Append(e.Data).Append('\n');
        };
        process.BeginErrorReadLine();
        // Output is read even by tests that ignore it, since a full pipe would block the game.
        process.BeginOutputReadLine();
    }

    /// <summary>
    /// The path is stored in the test assembly as metadata; Single throws if the entry is missing
    /// or present twice.
    /// </summary>
    public static string ExecutablePath => typeof(AppProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GroundworkExecutable").Value!;

    /// <summary>Starts the game with the probe scenes available and its data in <paramref name="dataDir"/>.</summary>
    public static AppProcess Start(string dataDir, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        // Without a directory of its own the game inherits that of the test run.
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        info.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.Environment["GROUNDWORK_TEST_SCENES"] = "1";
        // An inherited data folder must not compete with the --data-dir argument given above.
        info.Environment.Remove("GROUNDWORK_DATA_DIR");
        // The caller's variables are applied last, so they win over the settings above; a null
        // value removes the variable.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return new AppProcess(Process.Start(info) ?? throw new InvalidOperationException("the executable did not start"));
    }

    // The muxer that runs this test run, else the one beside the runtime's root, else the one on PATH.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        var beside = root is null ? null : Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        // The bare name leaves the search to PATH, so a missing host shows only when the process
        // is started.
        return beside is not null && File.Exists(beside) ? beside : "dotnet";
    }

    public string Errors
    {
        get
        {
            lock (_errors) return string.Join('\n', _errors);
        }
    }

    /// <summary>The first error-stream line that contains <paramref name="text"/>, waiting for it up to <paramref name="timeout"/>.</summary>
    public async Task<string> WaitForLine(string text, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        while (true)
        {
            lock (_errors)
            {
                // The search covers all lines so far, so a line that came before the call is found
                // at once.
                var found = _errors.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
                if (found is not null) return found;
            }
            if (_process.HasExited)
            {
                // HasExited can turn true while the last lines are still on their way. This wait
                // also lasts until the redirected streams have ended, so the final search misses
                // nothing.
                await _process.WaitForExitAsync();
                lock (_errors)
                    return _errors.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal))
                           ?? throw new InvalidOperationException($"the game ended (exit {_process.ExitCode}) without \"{text}\":\n{Errors}");
            }
            // An exit sends no signal, so the wait is cut to 250 ms to look at HasExited again.
            // Only the overall timeout cancels, and it is reported with the errors read so far.
            try { await _newLine.WaitAsync(TimeSpan.FromMilliseconds(250), cancel.Token); }
            catch (OperationCanceledException) { throw new TimeoutException($"no \"{text}\" within {timeout}:\n{Errors}"); }
        }
    }

    /// <summary>
    /// Waits for the game to end by itself and does not stop it on a timeout; that is left to
    /// Dispose. The exit code can be read only after the exit.
    /// </summary>
    public async Task<(int Code, string Output, string Errors)> Finish(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try { await _process.WaitForExitAsync(cancel.Token); }
        catch (OperationCanceledException) { throw new TimeoutException($"the game did not end within {timeout}:\n{Errors}"); }
        string output;
        lock (_output) output = _output.ToString();
        return (_process.ExitCode, output, Errors);
    }

    public void Dispose()
    {
        // Killing the whole tree also ends processes the game started. The exception is swallowed
        // so that having nothing left to kill does not hide the test's own failure.
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        _newLine.Dispose();
    }
}
