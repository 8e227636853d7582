/*
 * Measures by running the executable as a child process and reading the text it prints. Run is an
 * iterator, so the process starts only once a caller enumerates the result. It then waits for the
 * exit and yields either one failure line or the drawing lines from standard error followed by the
 * standard output.
 */
using System.Diagnostics;
using System.Reflection;

namespace Groundwork.Bench;

/// <summary>
/// The whole frame in the window: the executable's benchmark scene (500 primitive renderers and a full
/// HUD at 1280×720) run uncapped for a number of frames, read from its --stats line. Needs a display:
/// run it under xvfb-run.
/// </summary>
internal sealed class WindowFrameBenchmark : IBenchmark
{
    public string Name => "window-frame";

    public string Description => "500 primitive renderers and a full HUD in the window, uncapped (needs a display: xvfb-run)";

    public IEnumerable<string> Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var executable = typeof(WindowFrameBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "GroundworkExecutable").Value!;
        var data = Path.Combine(Path.GetTempPath(), "groundwork-bench-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { executable, "--scene", "RenderBench", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--uncapped", "--stats", "--data-dir", data })
            info.ArgumentList.Add(a);
        // AppScenes registers RenderBench only when this variable is 1, so --scene depends on it.
        info.Environment["GROUNDWORK_TEST_SCENES"] = "1";
        string output, errors;
        int code;
        using (var process = Process.Start(info)!)
        {
            // Standard error is drained in the background while standard output is read to its
            // end; reading one after the other could leave both processes waiting once the unread
            // pipe is full.
            var errorText = process.StandardError.ReadToEndAsync();
            output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            errors = errorText.Result;
            code = process.ExitCode;
        }
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        if (code != 0)
        {
            yield return $"the executable ended with {code}: {errors.Trim()}";
            yield break;
        }
        // The slice drops a leading tag and the space after it: in "[x] Drawing" the bracket is at
        // 2, so the text starts at 4.
        foreach (var line in errors.Split('\n'))
            if (line.Contains("drawn by", StringComparison.Ordinal) || line.Contains("Drawing, mean per frame", StringComparison.Ordinal))
                yield return line[(line.IndexOf(']') + 2)..].Trim();
        yield return output.Trim();
    }
}
