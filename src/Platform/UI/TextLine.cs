namespace Groundwork.Platform;

/// <summary>
/// One laid-out line of a label: a stretch of the label's text and where it starts, relative to the top left
/// of the label's rectangle, in reference units.
/// </summary>
/// <remarks>
/// The line points into the label's text rather than holding a copy, so laying out a text that changes every
/// frame (a typed instruction, a clock) allocates nothing; <see cref="Text"/> makes the copy for whoever asks.
/// </remarks>
public readonly record struct TextLine(string Source, int Start, int Length, float X, float Y, float Width)
{
    /// <summary>The line's characters, without a copy.</summary>
    public ReadOnlySpan<char> Span => Source.AsSpan(Start, Length);

    /// <summary>The line as a string of its own (the label's text itself when the line is all of it).</summary>
    public string Text => Start == 0 && Length == Source.Length ? Source : Source.Substring(Start, Length);
}
