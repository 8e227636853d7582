/*
 * Turns each report into one escaped line and sends it down the channel fixed at construction: the
 * given writer, or the current world's log, with the shared log when no world is current.
 */
namespace Groundwork.Game;

/// <summary>The host on the desktop: takes the game's reports through its one method "invoke".</summary>
public sealed class DesktopHost : IHostObject
{
    public const string InvokeMethod = "invoke";

    private readonly HostChannel _channel;
    private readonly TextWriter? _output;

    public DesktopHost(HostChannel channel, TextWriter? output)
    {
        // Checked here because Call uses the writer on this channel without a null test.
        if (channel == HostChannel.Stdio && output is null)
            throw new ArgumentNullException(nameof(output), "The stdio host needs an output.");
        _channel = channel;
        _output = output;
    }

    public void Call(string methodName, string argument)
    {
        if (methodName != InvokeMethod)
            throw new MissingMethodException($"The host has no method \"{methodName}\".");
        var line = HostProtocol.FormatInvoke(argument);
        if (_channel == HostChannel.Stdio)
        {
            _output!.WriteLine(line);
            // Without a flush per line, a buffering writer could keep the report from a waiting
            // host.
            _output.Flush();
        }
        else
        {
            (World.Current?.Log ?? Log.Shared).Info("host: " + line);
        }
    }
}
