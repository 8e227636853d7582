using System.Text;

namespace Groundwork.App;

/// <summary>
/// The executable. Reads the options, then: --help prints them, --show-progress prints the saved
/// progress, --headless runs the frames without a window (<see cref="HeadlessRunner"/>); without it the
/// window opens (<see cref="WindowRunner"/>).
/// </summary>
/// <remarks>
/// Exit codes: 0 done, 1 the saved game could not be read (--show-progress), 2 bad options or set-up
/// (no display, no data folder, no such scene, a screenshot that could not be saved), 3 the game
/// stopped on an error (written to the log file).
/// </remarks>
internal static class Program
{
    private static int Main(string[] args)
    {
        UseUtf8Console();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Groundwork: {error}. Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        if (options.ShowProgress) return ProgressReport.Run(options, Console.Out, Console.Error);
        return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    }

    // Log lines and host messages carry Chinese text; a console left on a legacy code page would mangle them.
    private static void UseUtf8Console()
    {
        try
        {
            Console.OutputEncoding = new UTF8Encoding(false);
            Console.InputEncoding = new UTF8Encoding(false);
        }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException or ArgumentException) { }
    }
}
