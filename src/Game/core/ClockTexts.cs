using System.Globalization;

namespace Groundwork.Game;

/// <summary>
/// The countdown's "mm:ss" texts, made once for the seconds a level can show so the ticking clock allocates
/// nothing while the level runs.
/// </summary>
public static class ClockTexts
{
    private static string[] _texts = [];

    /// <summary>Makes the texts of 0 to <paramref name="seconds"/> (at most 100 minutes) that are not made yet.</summary>
    public static void Prepare(int seconds)
    {
        var count = Math.Clamp(seconds + 1, 0, 6000);
        if (count <= _texts.Length) return;
        var texts = new string[count];
        Array.Copy(_texts, texts, _texts.Length);
        for (var t = _texts.Length; t < count; t++) texts[t] = Format(t);
        _texts = texts;
    }

    /// <summary>The text of <paramref name="seconds"/>: from the table when made, else formatted now.</summary>
    public static string Get(int seconds)
    {
        var texts = _texts;
        return seconds >= 0 && seconds < texts.Length ? texts[seconds] : Format(seconds);
    }

    internal static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
