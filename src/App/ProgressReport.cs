/*
 * Turns the outcome of reading the save into one line on the output and an exit code, keeping side
 * notes on the error writer.
 */
using Groundwork.Game;
using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>--show-progress: reads the saved game with the game's own reader and prints one line.</summary>
internal static class ProgressReport
{
    public static int Run(AppOptions options, TextWriter output, TextWriter errors)
    {
        var path = SaveFile.PathIn(DataFolder.Resolve(options.DataDir));
        try
        {
            var data = SaveFile.Read(path);
            // What the game would play from.
            if (data.ClampToRange() is { } outOfRange) errors.WriteLine($"The saved game {path} holds {outOfRange}, out of range; the game reads it as below.");
            output.WriteLine(SaveFile.Describe(data));
            return 0;
        }
        catch (SaveFileException e) when (e.Problem == SaveFileProblem.Missing)
        {
            errors.WriteLine($"No saved game at {path}; a new game starts from this progress.");
            // A fresh SaveData stands in for the missing file, so the output still gets its line
            // and the code stays 0.
            output.WriteLine(SaveFile.Describe(new SaveData()));
            return 0;
        }
        catch (SaveFileException e)
        {
            // Only problems other than Missing get here, and their message takes the place of the
            // progress line.
            output.WriteLine(e.Message);
            return 1;
        }
    }
}
