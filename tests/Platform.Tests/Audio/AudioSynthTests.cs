/*
 * Checks the clips that AudioSynth makes in code, reading their samples directly without a loop or
 * a device. Make turns a clip's name into the call that builds it, so theory data can stay plain
 * strings. Asking twice must give the same object, and clips meant to loop must join end to start.
 */
namespace Groundwork.Platform.Tests.Audio;

public class AudioSynthTests
{
    public static TheoryData<string> Clips => new() { "EngineHum", "HydraulicWhine", "Beep", "Door", "Pour", "Fanfare", "Failure", "Click" };

    /// <summary>
    /// Any name not listed falls through to Click, so a clip added to Clips needs its own arm here
    /// too.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "EngineHum" => AudioSynth.EngineHum(),
        "HydraulicWhine" => AudioSynth.HydraulicWhine(),
        "Beep" => AudioSynth.Beep(),
        "Door" => AudioSynth.Door(),
        "Pour" => AudioSynth.Pour(),
        "Fanfare" => AudioSynth.Fanfare(),
        "Failure" => AudioSynth.Failure(),
        _ => AudioSynth.Click(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsAreMadeOnceAndStayWithinRange(string name)
    {
        var clip = Make(name);
        Assert.Same(clip, Make(name));
        Assert.True(clip.Length > 0.01f && clip.Length < 3f, $"{name} lasts {clip.Length} s");
        // The peak must lie between 0.7 and 0.8; the extra 0.0001 allows for float rounding.
        Assert.All(clip.Samples, s => Assert.InRange(s, -0.8001f, 0.8001f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.7f, $"{name} is not silent");
    }

    [Theory]
    [InlineData("EngineHum")]
    [InlineData("HydraulicWhine")]
    [InlineData("Pour")]
    public void LoopsJoinWithoutAClick(string name)
    {
        var s = Make(name).Samples;
        // When looped, the first sample follows the last, so this is the step heard at the seam.
        // It may be at most 1% larger than the biggest step between neighbours inside the clip.
        var jump = MathF.Abs(s[0] - s[^1]);
        var typical = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Max();
        Assert.True(jump <= typical * 1.01f, $"the seam jumps {jump}, the largest step inside is {typical}");
    }

    [Fact]
    public void BeepsOfDifferentPitchAreDifferentClips()
    {
        // Clips are kept per set of arguments: another pitch gives another clip, and equal pitch
        // and length give the same one.
        Assert.NotSame(AudioSynth.Beep(440f), AudioSynth.Beep(880f));
        Assert.Same(AudioSynth.Beep(440f, 0.2f), AudioSynth.Beep(440f, 0.2f));
    }
}
