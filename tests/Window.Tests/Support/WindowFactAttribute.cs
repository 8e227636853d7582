namespace Groundwork.Window.Tests.Support;

/// <summary>
/// A test that needs a display. Without one it is skipped with the reason, unless
/// GROUNDWORK_REQUIRE_DISPLAY=1 (set by CI), where it runs and fails.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string RequireVariable = "GROUNDWORK_REQUIRE_DISPLAY";

    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1") return;
        if (DisplayCheck.Problem() is { } problem) Skip = $"No display for the window tests ({problem}) Run them under xvfb-run, or set {RequireVariable}=1 to make this a failure.";
    }
}
