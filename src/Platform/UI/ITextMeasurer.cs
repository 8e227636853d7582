namespace Groundwork.Platform;

/// <summary>Measures text for wrapping and alignment, in reference units at a font size in reference units.</summary>
/// <remarks>The backend supplies one from its real fonts; <see cref="ApproximateTextMeasurer"/> serves headless.</remarks>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize);

    float LineHeight(float fontSize);
}
