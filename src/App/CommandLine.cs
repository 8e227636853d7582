/*
 * Turns the argument list into an AppOptions record in a single pass from left to right. TryParse
 * splits off an inline value, matches the option name in a switch, and lets the local function
 * TryValue fetch a value from the inline part or from the next argument. The first problem ends
 * the pass through Fail, which sets the message and returns false. Options may come in any order,
 * and a repeated value option keeps its last value. Combinations of options are not checked here.
 */
using System.Globalization;
using Groundwork.Game;

namespace Groundwork.App;

/// <summary>Reads the executable's options ("--name value" or "--name=value"); anything unknown is an error.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Plain text that the parser does not read, so an option added to or removed from the switch
    /// in TryParse has to be changed here by hand as well.
    /// </summary>
    public const string Usage = """
        Usage: Groundwork [options]

          --headless          run without a window, with a fixed frame time
          --frames N          stop after N frames
          --scene NAME        start in the scene NAME
          --level N           start the gameplay scene at level N (1-based)
          --autoplay          a scripted driver plays the level (with --level, where it has one);
                              the exit code is 1 when it gives up
          --data-dir DIR      keep the saved game, settings and log in DIR
                              (else $GROUNDWORK_DATA_DIR, else the platform's data folder)
          --host stdio        talk to a host over the standard streams: reports go out as
                              "invoke <message>" lines, host calls come in as
                              "<object> <operation> <argument>" lines (docs/host-protocol.md)
          --stats             print frame-time statistics at exit (one line: frames=N mean_ms=...
                              p50_ms=... p95_ms=... p99_ms=... max_ms=... alloc_bytes_per_frame=...;
                              the first frames, up to 60, are warm-up and not counted)
          --screenshot FILE   write a PNG of the frame after the last one to FILE
          --uncapped          no vsync and no 60 FPS target in the window, for measuring
          --developer         in a level, F9 opens the developer panel (finish the current
                              objective, lose, pause and resume the countdown)
          --show-progress     print the saved progress ("level=N coins=N remove_ads=...") and exit
          --help              show this text

        """;

    /// <summary>
    /// Returns true with an empty error when every argument was understood. On false, options holds
    /// only what was read before the failing argument, so callers should go by the result first.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Only the first equals sign splits, so "--data-dir=/a=b" gives the value "/a=b". The
            // position must be above 2 so that a name follows the dashes: "--=x" stays whole and
            // ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--stats":
                    options = options with { Stats = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--developer":
                    options = options with { Developer = true };
                    break;
                case "--show-progress":
                    options = options with { ShowProgress = true };
                    break;
                case "--frames":
                    if (!TryValue(out var frames) || !TryPositive(frames, out var frameCount)) return Fail("--frames needs a whole number of frames, 1 or more", out error);
                    options = options with { Frames = frameCount };
                    break;
                case "--level":
                    if (!TryValue(out var level) || !TryPositive(level, out var levelNumber)) return Fail("--level needs a level number, 1 or more", out error);
                    options = options with { Level = levelNumber };
                    break;
                case "--scene":
                    if (!TryValue(out var scene)) return Fail("--scene needs a scene name", out error);
                    options = options with { Scene = scene };
                    break;
                case "--data-dir":
                    if (!TryValue(out var dir)) return Fail("--data-dir needs a folder", out error);
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(out var file)) return Fail("--screenshot needs a file name", out error);
                    options = options with { Screenshot = file };
                    break;
                case "--host":
                    // The only accepted value is stdio; the log channel is the record's default
                    // and is had by leaving the option out.
                    if (!TryValue(out var host) || host != "stdio") return Fail("--host takes one value: stdio", out error);
                    options = options with { Host = HostChannel.Stdio };
                    break;
                default:
                    return Fail(arg.StartsWith('-') ? $"unknown option \"{arg}\"" : $"unexpected argument \"{arg}\"", out error);
            }

            // The whole "or" list belongs to the one pattern after "is", so the null check covers
            // every name in it. An option added without a value must be listed here too, or
            // "--name=x" would be accepted and its value dropped.
            if (inlineValue is not null && arg is "--help" or "-h" or "--headless" or "--autoplay" or "--stats" or "--uncapped" or "--developer" or "--show-progress")
                return Fail($"{arg} takes no value", out error);

            // Taking the next argument advances the loop's own index, so the value is not read
            // again as an option. A next argument starting with two dashes is left alone: "--scene
            // --stats" fails for want of a name, while "--scene=--stats" takes the text as given.
            // An empty value, as in "--scene=", counts as missing.
            bool TryValue(out string value)
            {
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else value = "";
                return value.Length > 0;
            }
        }
        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000" are refused, as are 0
    /// and numbers too large for an int; "007" gives 7.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>
    /// Returns false in every case, so a caller can set the message and leave TryParse in one
    /// return statement.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
