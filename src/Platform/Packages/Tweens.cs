namespace Groundwork.Platform;

/// <summary>Starts tweens: scale an object to or from a scale, or run a number, over a time.</summary>
/// <example>
/// <code>
/// Tweens.ScaleTo(heap, new Vector3(0.88f, 0.41f, 1.3f), 8f).SetEase(Ease.Linear);
/// Tweens.ScaleFrom(star, new Vector3(6 * s.X, 6 * s.Y, s.Z), 0.1f);
/// </code>
/// </example>
public static class Tweens
{
    /// <summary>Scales from the scale the object has when the tween starts (after its delay) to <paramref name="scale"/>.</summary>
    public static TweenHandle ScaleTo(SceneObject target, Vector3 scale, float seconds) =>
        target.World.GetSystem<TweenSystem>().Start(Tween.Kind.Scale, target.Transform, target.Transform.LocalScale, scale,
            seconds, captureStart: true, null);

    /// <summary>Puts the object at <paramref name="scale"/> at once and scales it back to the scale it has now.</summary>
    public static TweenHandle ScaleFrom(SceneObject target, Vector3 scale, float seconds)
    {
        var own = target.Transform.LocalScale;
        target.Transform.LocalScale = scale;
        return target.World.GetSystem<TweenSystem>().Start(Tween.Kind.Scale, target.Transform, scale, own, seconds,
            captureStart: false, null);
    }

    /// <summary>Calls <paramref name="onValue"/> each frame with a number running from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static TweenHandle Value(World world, float from, float to, float seconds, Action<float> onValue) =>
        world.GetSystem<TweenSystem>().Start(Tween.Kind.Value, null, new Vector3(from, 0, 0), new Vector3(to, 0, 0), seconds,
            captureStart: false, onValue);

    public static void Cancel(SceneObject target) => target.World.GetSystem<TweenSystem>().Cancel(target);
}
