namespace Groundwork.Content;

/// <summary>Raises a fill (its scale's Y, from its own start to one) while <see cref="Source"/> shows: a footing filling under the stream.</summary>
public sealed class FillWhileShown : Behaviour
{
    public SceneObject? Source;

    /// <summary>Seconds of the source showing that fill it to the top.</summary>
    public float Seconds = 6f;

    protected override void Update()
    {
        if (Source == null || !Source.ActiveInHierarchy) return;
        var scale = Transform.LocalScale;
        if (scale.Y >= 1f) return;
        scale.Y = MathF.Min(1f, scale.Y + Time.DeltaTime / Seconds);
        Transform.LocalScale = scale;
    }
}
