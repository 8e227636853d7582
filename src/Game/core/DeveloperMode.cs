namespace Groundwork.Game;

/// <summary>Whether the game was started for development (--developer): only then can the developer panel open.</summary>
public static class DeveloperMode
{
    public static bool Enabled { get; set; }

    internal static void ResetForTests() => Enabled = false;
}
