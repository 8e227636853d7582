namespace Groundwork.Content;

/// <summary>
/// Holds a key for a share of the frames, spread evenly: how a player feathers a pedal or nudges a
/// stick with a key that is only up or down.
/// </summary>
internal struct Pulse
{
    private float _owed;

    /// <summary>Whether to hold the key this frame for a duty of <paramref name="share"/> (0 never, 1 always).</summary>
    public bool Next(float share)
    {
        share = Maths.Clamp01(share);
        _owed += share;
        if (_owed < 1f || share <= 0f)
        {
            if (share <= 0f) _owed = 0f;
            return false;
        }
        _owed -= 1f;
        return true;
    }
}
