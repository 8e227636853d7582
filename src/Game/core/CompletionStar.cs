namespace Groundwork.Game;

/// <summary>A completion star: pops in from six times its width and height whenever it is shown.</summary>
public class CompletionStar : Behaviour
{
    public const float PopSeconds = 0.1f;
    public const float PopScale = 6f;

    // Taken once, so a star shown again halfway through its pop still lands on its own size.
    [NonSerialized] private Vector3 _ownScale;

    protected override void Awake() => _ownScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        Tweens.Cancel(SceneObject);
        Transform.LocalScale = _ownScale;
        Tweens.ScaleFrom(SceneObject, new Vector3(PopScale * _ownScale.X, PopScale * _ownScale.Y, _ownScale.Z), PopSeconds)
            .SetEase(Ease.Linear);
    }
}
