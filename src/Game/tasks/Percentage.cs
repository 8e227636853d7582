using System.Globalization;

namespace Groundwork.Game;

/// <summary>Progress as the task bars print it: the count times 100 over the total, the fraction dropped, then "  %".</summary>
public static class Percentage
{
    public const string Suffix = "  %";

    /// <summary>"19  %" for 5 of 26; a total of 0 or less reads 0.</summary>
    public static string Of(int count, int total) =>
        (total <= 0 ? 0 : count * 100 / total).ToString(CultureInfo.InvariantCulture) + Suffix;
}
