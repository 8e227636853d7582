namespace Groundwork.Game;

/// <summary>
/// Creates host objects by class name. On the desktop the host class the game names resolves to a
/// <see cref="DesktopHost"/> that writes to the log or, when the executable talks to a host over its
/// standard streams, to standard output.
/// </summary>
public static class HostObjectFactory
{
    private static readonly Dictionary<string, Func<IHostObject>> Classes = new(StringComparer.Ordinal);
    private static HostChannel _channel;
    private static TextWriter? _output;

    static HostObjectFactory() => RegisterDefaults();

    public static HostChannel Channel => _channel;

    /// <summary>Reports go to the log (the default).</summary>
    public static void UseLog()
    {
        _channel = HostChannel.Log;
        _output = null;
    }

    /// <summary>Reports go to <paramref name="output"/> as protocol lines.</summary>
    public static void UseStdio(TextWriter output)
    {
        _channel = HostChannel.Stdio;
        _output = output;
    }

    /// <exception cref="HostObjectException">No host class of that name exists, or making it failed.</exception>
    public static IHostObject Create(string className)
    {
        if (!Classes.TryGetValue(className, out var create))
            throw new HostObjectException($"There is no host class named \"{className}\".");
        try { return create(); }
        catch (Exception e) when (e is not HostObjectException)
        {
            throw new HostObjectException($"The host class \"{className}\" could not be created: {e.Message}");
        }
    }

    /// <summary>Puts another maker under a class name (tests use it to record or to fail).</summary>
    internal static void Register(string className, Func<IHostObject> create) => Classes[className] = create;

    internal static void ResetForTests()
    {
        Classes.Clear();
        RegisterDefaults();
        UseLog();
    }

    private static void RegisterDefaults() =>
        Classes[SendMsgAndroidUtil.JavaClassStr] = () => new DesktopHost(_channel, _output);
}
