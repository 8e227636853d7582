using System.Text;
using Groundwork.Game;

namespace Groundwork.App;

/// <summary>--host stdio: reports go out on standard output, host lines come in on standard input.</summary>
internal static class HostLink
{
    /// <summary>The inbox of host lines, or null when the host is the log.</summary>
    public static HostLineInbox? Open(AppOptions options)
    {
        if (options.Host != HostChannel.Stdio) return null;
        var output = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        HostObjectFactory.UseStdio(output);
        return new HostLineInbox(new StreamReader(Console.OpenStandardInput(), new UTF8Encoding(false)));
    }

    /// <summary>Prints the --stats line: on standard output, unless that is the host's channel.</summary>
    public static void WriteStats(AppOptions options, string line)
    {
        if (options.Host == HostChannel.Stdio) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
