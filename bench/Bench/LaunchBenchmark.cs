/*
 * Launches the executable repeatedly, one process after another, and takes both figures from the
 * line it writes to standard error, not from a clock here. The timings therefore depend on the
 * child's own report, and FirstFrameLine must match its wording exactly. The summary is printed
 * only after the last launch; a launch without the line ends the benchmark with its error text
 * instead.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Groundwork.Bench;

/// <summary>
/// Launch to the first frame on screen: starts a built executable (the published build by default) a few
/// times at level 1 and reads its "First frame shown" line. Needs a display. Arguments: the executable
/// (an apphost or a .dll), then the number of runs (default 7).
/// </summary>
internal sealed partial class LaunchBenchmark : IBenchmark
{
    public string Name => "launch";

    public string Description => "process start to the first frame of a built executable (default src/App/bin/publish), median of runs (needs a display)";

    public IEnumerable<string> Run(string[] args)
    {
        var executable = args.Length > 0 ? args[0] : Path.Combine("src", "App", "bin", "publish", "Groundwork");
        var runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) ? n : 7;
        var launches = new List<double>();
        var firstFrames = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // A new folder for each launch, so no run starts from data an earlier one saved.
            var data = Path.Combine(Path.GetTempPath(), "groundwork-bench-" + Guid.NewGuid().ToString("N"));
            var dll = executable.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
            // A .dll can't be started directly, so dotnet becomes the program and the .dll its
            // first argument.
            var info = new ProcessStartInfo(dll ? "dotnet" : executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (dll) info.ArgumentList.Add(executable);
            foreach (var a in new[] { "--level", "1", "--frames", "2", "--stats", "--data-dir", data }) info.ArgumentList.Add(a);
            string errors;
            using (var process = Process.Start(info)!)
            {
                // Read in the background while standard output is read to its end; reading one
                // after the other could deadlock once the unread pipe filled.
                var errorText = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                errors = errorText.Result;
            }
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
            var match = FirstFrameLine().Match(errors);
            if (!match.Success)
            {
                yield return "no first-frame line: " + errors.Trim();
                yield break;
            }
            launches.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            firstFrames.Add(double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        // Sorting puts the median at index runs / 2: the fourth of seven, or the upper middle one
        // of an even count. The lists are sorted separately, so the two medians may come from
        // different launches.
        launches.Sort();
        firstFrames.Sort();
        yield return string.Create(CultureInfo.InvariantCulture,
            $"{executable}: runs={runs} launch_to_first_frame_s median={launches[runs / 2]:0.00} min={launches[0]:0.00} max={launches[^1]:0.00} first_frame_ms median={firstFrames[runs / 2]:0}");
    }

    /// <summary>
    /// Group 1 is seconds with decimals, group 2 whole milliseconds.
    /// </summary>
    [GeneratedRegex(@"First frame shown ([0-9.]+) s after the process started; the frame itself took ([0-9]+) ms")]
    private static partial Regex FirstFrameLine();
}
