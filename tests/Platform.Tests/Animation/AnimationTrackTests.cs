/*
 * Checks how a track finds a value between, on and outside its keys for the three interpolations,
 * and how a clip gets its length.
 */
namespace Groundwork.Platform.Tests.Animation;

public class AnimationTrackTests
{
    /// <summary>
    /// X moves only in the first second and Y only in the next, so a wrong segment shows up in the
    /// wrong axis.
    /// </summary>
    private static readonly TrackKey[] Keys =
    [
        new(0f, Vector3.Zero),
        new(1f, new Vector3(10, 0, 0)),
        new(2f, new Vector3(10, 20, 0)),
    ];

    /// <summary>
    /// Times outside the keys hold the nearest end value. Linear at 1.5 is halfway from 0 to 20 in
    /// Y, and Step keeps the old key until exactly 1.
    /// </summary>
    [Theory]
    [InlineData(TrackInterpolation.Linear, -1f, 0f, 0f)]
    [InlineData(TrackInterpolation.Linear, 0.5f, 5f, 0f)]
    [InlineData(TrackInterpolation.Linear, 1.5f, 10f, 10f)]
    [InlineData(TrackInterpolation.Linear, 3f, 10f, 20f)]
    [InlineData(TrackInterpolation.Step, 0.99f, 0f, 0f)]
    [InlineData(TrackInterpolation.Step, 1f, 10f, 0f)]
    [InlineData(TrackInterpolation.Smooth, 1f, 10f, 0f)]
    [InlineData(TrackInterpolation.Smooth, 2f, 10f, 20f)]
    public void TracksPassThroughTheirKeys(TrackInterpolation interpolation, float time, float x, float y)
    {
        var track = new AnimationTrack("A", AnimatedProperty.LocalPosition, interpolation, Keys);
        var v = track.Evaluate(time);
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
    }

    /// <summary>
    /// A straight line would reach X 1 at 0.1 s.
    /// </summary>
    [Fact]
    public void SmoothTrackEasesOutOfItsFirstKey()
    {
        var track = new AnimationTrack("A", AnimatedProperty.LocalPosition, TrackInterpolation.Smooth, Keys);
        var early = track.Evaluate(0.1f).X;
        Assert.True(early > 0f && early < 1f, $"a flat start moves less than the straight line at first, was {early}");
    }

    [Fact]
    public void ClipLengthDefaultsToItsLastKey()
    {
        var clip = new AnimationClip("C").Position("", (0f, Vector3.Zero), (2.5f, Vector3.One));
        Assert.Equal(2.5f, clip.Length);
    }
}
