/*
 * Compares the levels by giving each one its own run of the executable, one after another, and
 * picking figures out of the printed text. Run reads the arguments, calls RunLevel for each level,
 * yields that level's lines as soon as its process has ended, and keeps the highest p95 for the
 * closing line. The parsing relies on the "frames=" and "p95_ms=" wording that FrameStats writes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Groundwork.Bench;

/// <summary>
/// Each level in the window, played by its autoplay driver uncapped at 1280×720, read from the executable's
/// --stats and drawing lines; the level with the highest p95 is named. Needs a display (DISPLAY or xvfb-run).
/// Arguments: frames per level (default 3000), then optionally the levels to run and
/// --exe PATH to measure another build of the executable.
/// </summary>
internal sealed class WindowLevelsBenchmark : IBenchmark
{
    public string Name => "window-levels";

    public string Description => "every level in the window with its autoplay driver, uncapped: frame times and draw calls (needs a display)";

    public IEnumerable<string> Run(string[] args)
    {
        var executable = typeof(WindowLevelsBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "GroundworkExecutable").Value!;
        var frames = 3000;
        var levels = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            // A number counts as the frame total only in first place; later numbers are levels, so
            // "500 3 7" plays levels 3 and 7 for 500 frames each, while "--exe PATH 3" keeps 3000
            // frames and plays level 3. Arguments that fit no branch are ignored.
            if (args[i] == "--exe" && i + 1 < args.Length) executable = args[++i];
            else if (i == 0 && int.TryParse(args[i], CultureInfo.InvariantCulture, out var f)) frames = f;
            else if (int.TryParse(args[i], CultureInfo.InvariantCulture, out var level)) levels.Add(level);
        }
        if (levels.Count == 0) levels.AddRange(Enumerable.Range(1, 10));

        // Level 0 stands for no result yet and remains in the closing line if no run gives a p95
        // above zero. The strict comparison below keeps the earlier level on a tie.
        var worst = (Level: 0, P95: 0.0);
        foreach (var level in levels)
        {
            var (code, output, errors) = RunLevel(executable, level, frames);
            // A failed level is reported and left out of the comparison, and the remaining levels
            // still run.
            if (code != 0)
            {
                yield return $"level {level}: the executable ended with {code}: {errors.Trim()}";
                continue;
            }
            var stats = output.Trim().Split('\n').LastOrDefault(l => l.StartsWith("frames=", StringComparison.Ordinal))?.Trim() ?? "(no stats line)";
            var drawing = errors.Split('\n').FirstOrDefault(l => l.Contains("Drawing, mean per frame", StringComparison.Ordinal)) is { } d
                ? d[(d.IndexOf(']') + 2)..].Trim() : "";
            yield return $"level {level}: {stats}";
            if (drawing.Length > 0) yield return $"  {drawing}";
            // Splitting at spaces isolates a part such as "p95_ms=4.210", whose tail parses to
            // 4.21; the "(no stats line)" text has no such part and counts as 0.
            var p95 = stats.Split(' ').FirstOrDefault(p => p.StartsWith("p95_ms=", StringComparison.Ordinal)) is { } v &&
                      double.TryParse(v["p95_ms=".Length..], CultureInfo.InvariantCulture, out var ms) ? ms : 0;
            if (p95 > worst.P95) worst = (level, p95);
        }
        yield return string.Create(CultureInfo.InvariantCulture, $"heaviest level: {worst.Level} (p95 {worst.P95:0.00} ms)");
    }

    private static (int Code, string Output, string Errors) RunLevel(string executable, int level, int frames)
    {
        var data = Path.Combine(Path.GetTempPath(), "groundwork-bench-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { executable, "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--frames",
                     frames.ToString(CultureInfo.InvariantCulture), "--uncapped", "--stats", "--data-dir", data })
            info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info)!;
            var errorText = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output, errorText.Result);
        }
        finally
        {
            // Runs after the process object is disposed, whether or not the run succeeded. A
            // folder that cannot be deleted must not replace the result already being returned.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
