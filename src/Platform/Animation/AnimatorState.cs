namespace Groundwork.Platform;

/// <summary>A named state of a controller: the clip it plays and its own speed factor.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The motion; null holds the pose (an empty state).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; }

    public float Length => Clip?.Length ?? 1f;

    public bool Loop => Clip?.Loop ?? false;
}
