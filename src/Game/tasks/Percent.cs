using System.Globalization;

namespace Groundwork.Game;

/// <summary>The progress texts of the surface tasks: "19  %" for 5 of 26.</summary>
public static class Percent
{
    public const string Suffix = "  %";

    /// <summary>Whole percent of <paramref name="count"/> out of <paramref name="total"/>, fraction dropped, at most 100.</summary>
    public static string Text(int count, int total)
    {
        var value = total <= 0 ? 0 : (int)Math.Clamp((long)count * 100 / total, 0, 100);
        return value.ToString(CultureInfo.InvariantCulture) + Suffix;
    }
}
