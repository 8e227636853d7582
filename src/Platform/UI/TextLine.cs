namespace Groundwork.Platform;

/// <summary>One laid-out line of a label: its text and where it starts, relative to the top left of the label's rectangle, in reference units.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);
