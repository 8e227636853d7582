namespace Groundwork.Platform;

/// <summary>What a layer of an animator plays: the state, how far through it, its length and loop flag.</summary>
/// <remarks>
/// Normalised time is seconds played ÷ length: 0.5 is halfway, and it keeps growing past 1 (on looping
/// and non-looping states alike); played backwards it falls from 1 towards 0 and below.
/// </remarks>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;

    /// <summary>No state (an animator without a controller, or no next state).</summary>
    public bool IsEmpty => Name is null;
}
