using Groundwork.Game;
using Groundwork.Platform;

namespace Groundwork.App;

/// <summary>--show-progress: reads the saved game with the game's own reader and prints one line.</summary>
internal static class ProgressReport
{
    public static int Run(AppOptions options, TextWriter output, TextWriter errors)
    {
        var path = SaveFile.PathIn(DataFolder.Resolve(options.DataDir));
        if (!File.Exists(path))
        {
            errors.WriteLine($"No saved game at {path}; a new game starts from this progress.");
            output.WriteLine(SaveFile.Describe(new SaveData()));
            return 0;
        }
        try
        {
            output.WriteLine(SaveFile.Describe(SaveFile.Read(path)));
            return 0;
        }
        catch (SaveFileException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
    }
}
