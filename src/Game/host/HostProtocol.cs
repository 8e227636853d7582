using System.Text;

namespace Groundwork.Game;

/// <summary>
/// The line protocol between the game and a host on its standard streams: the game writes
/// "invoke &lt;message&gt;" lines, the host writes "&lt;objectName&gt; &lt;operation&gt; &lt;argument&gt;" lines.
/// </summary>
public static class HostProtocol
{
    /// <summary>Longer input lines are rejected unread.</summary>
    public const int MaxLineLength = 4096;

    private const int PreviewLength = 80;

    /// <summary>The output line for a report. A message never spans lines: \ , CR and LF are escaped.</summary>
    public static string FormatInvoke(string message)
    {
        if (message.AsSpan().IndexOfAny('\\', '\n', '\r') < 0) return DesktopHost.InvokeMethod + " " + message;
        var text = new StringBuilder(DesktopHost.InvokeMethod.Length + message.Length + 8);
        text.Append(DesktopHost.InvokeMethod).Append(' ');
        foreach (var c in message)
        {
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '\n': text.Append(@"\n"); break;
                case '\r': text.Append(@"\r"); break;
                default: text.Append(c); break;
            }
        }
        return text.ToString();
    }

    /// <summary>Splits an input line at its first two spaces; the argument is the rest and may be empty.</summary>
    /// <returns>False with a <paramref name="reason"/> when the line has no object name and operation.</returns>
    public static bool TryParse(string line, out HostLine command, out string reason)
    {
        command = default;
        if (line.Length > MaxLineLength)
        {
            reason = $"longer than {MaxLineLength} characters";
            return false;
        }
        var first = line.IndexOf(' ');
        if (first <= 0)
        {
            reason = "expected \"<object> <operation> <argument>\"";
            return false;
        }
        var rest = line.AsSpan(first + 1);
        var second = rest.IndexOf(' ');
        var operation = second < 0 ? rest : rest[..second];
        if (operation.IsEmpty)
        {
            reason = "no operation named";
            return false;
        }
        var argument = second < 0 ? "" : rest[(second + 1)..].ToString();
        command = new HostLine(line[..first], operation.ToString(), argument);
        reason = "";
        return true;
    }

    /// <summary>A short, single-line, printable copy of an input line for the log.</summary>
    public static string Preview(string line)
    {
        var text = new StringBuilder(Math.Min(line.Length, PreviewLength) + 3);
        foreach (var c in line.Length > PreviewLength ? line.AsSpan(0, PreviewLength) : line.AsSpan())
            text.Append(char.IsControl(c) ? '?' : c);
        if (line.Length > PreviewLength) text.Append("...");
        return text.ToString();
    }
}
