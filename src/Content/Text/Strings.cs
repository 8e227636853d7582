using System.Globalization;

namespace Groundwork.Content;

/// <summary>
/// Every text a player reads, by key, in each language the game has: English in <c>Strings.En.cs</c>,
/// Chinese in <c>Strings.Zh.cs</c>. A text with blanks to fill has them as {0}, {1}...
/// </summary>
/// <remarks>
/// Texts the game writes for itself (log lines, host messages, scene and stored-setting names) are not
/// here: they read the same whatever the player's language. A key missing from a language falls back to
/// the English text, and a key missing from both shows as itself (a test keeps both tables complete).
/// </remarks>
public static partial class Strings
{
    public const string Chinese = "zh";

    /// <summary>The texts of <paramref name="language"/>; English for any code the game has no texts for.</summary>
    public static IReadOnlyDictionary<string, string> Table(string language) => language == Chinese ? Zh : En;

    /// <summary>What the Language page offers, each language named in itself.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Languages =
    [
        (PlayerSettings.English, "English"),
        (Chinese, "中文"),
    ];

    /// <summary>The language the texts of <paramref name="world"/> are shown in.</summary>
    public static string LanguageOf(World world) => world.GetSystem<UISystem>().ShownLanguage;

    /// <summary>True when <paramref name="text"/> is a key of the table rather than a text of its own.</summary>
    public static bool IsKey(string text) => En.ContainsKey(text);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; null when it is no key (what the UI's lookup takes).</summary>
    public static string? Lookup(string language, string key) => IsKey(key) ? Get(language, key) : null;

    /// <summary>Gives <paramref name="world"/>'s UI the table, so the game's components show keys in the player's language.</summary>
    public static void Install(World world)
    {
        var ui = world.GetSystem<UISystem>();
        ui.Texts ??= (language, key) => Resolve(world, language, key);
    }

    /// <summary>Gives the blanks of <paramref name="key"/> their values in <paramref name="world"/> (asked for at every read) and returns the key.</summary>
    public static string Blanks(World world, string key, Func<object?[]> values)
    {
        world.GetSystem<TextBlanks>().Set(key, values);
        return key;
    }

    // A key's text with the blanks registered for it filled in; null when it is no key.
    private static string? Resolve(World world, string language, string key)
    {
        if (!IsKey(key)) return null;
        var text = Get(language, key);
        return world.GetSystem<TextBlanks>().TryGet(key, out var values) ? Fill(text, values(), key, world.Log) : text;
    }

    // A text whose blanks do not match its values is shown unfilled, with a line in the log, rather than stopping the game.
    private static string Fill(string text, object?[] args, string key, Log? log)
    {
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            log?.Warning($"The text \"{key}\" has blanks its {args.Length} values do not fill: \"{text}\".");
            return text;
        }
    }

    public static string Get(string language, string key) =>
        Table(language).TryGetValue(key, out var text) || En.TryGetValue(key, out text) ? text : key;

    /// <summary>The text of <paramref name="key"/> as the player reads it now (blanks registered for it filled in).</summary>
    public static string Get(World world, string key) => Resolve(world, LanguageOf(world), key) ?? key;

    /// <summary>The text of <paramref name="key"/> with its blanks filled in.</summary>
    public static string Format(string language, string key, params object?[] args) => Fill(Get(language, key), args, key, null);

    public static string Format(World world, string key, params object?[] args) => Fill(Get(LanguageOf(world), key), args, key, world.Log);

    /// <summary>Every character beyond Latin-1 the texts of each language use (its own name included), for the window's fonts.</summary>
    public static IReadOnlyDictionary<string, int[]> Glyphs()
    {
        var result = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var (code, name) in Languages)
        {
            var set = new SortedSet<int>();
            foreach (var text in Table(code).Values.Append(name))
                for (var i = 0; i < text.Length; i++)
                {
                    int c = text[i];
                    if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) c = char.ConvertToUtf32(text[i], text[++i]);
                    if (c > 0xFF) set.Add(c);
                }
            result[code] = [.. set];
        }
        return result;
    }
}
