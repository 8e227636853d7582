namespace Groundwork.Platform;

/// <summary>A font-free measure: a narrow glyph is 0.55 × the size wide, a wide (CJK) glyph 1 × the size, a line 1.2 × the size high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var units = 0f;
        foreach (var c in text) units += IsWide(c) ? 1f : 0.55f;
        return units * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Characters of the East Asian scripts, which take a full square and may break anywhere.</summary>
    public static bool IsWide(char c) => c >= '\u2E80' && (c <= '\uD7FF' || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60'));
}
