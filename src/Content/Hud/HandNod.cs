namespace Groundwork.Content;

/// <summary>Moves a hint up and down a little, like a finger tapping, so the eye finds it (slower with reduced flashing).</summary>
public sealed class HandNod : Behaviour
{
    /// <summary>Reference units of the tap.</summary>
    public float Depth = 14f;

    public float TapsPerSecond = 1.5f;

    [NonSerialized] private RectTransform? _rect;
    [NonSerialized] private Vector2 _rest;
    [NonSerialized] private float _phase;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _rest = _rect.AnchoredPosition;
    }

    protected override void Update()
    {
        if (_rect == null) return;
        // Unscaled: it keeps tapping while a dialog holds the game.
        var rate = Accessibility.ReducedFlashing(World) ? TapsPerSecond * Accessibility.CalmRate : TapsPerSecond;
        _phase = Maths.Repeat(_phase + rate * Time.UnscaledDeltaTime, 1f);
        var lift = MathF.Abs(MathF.Sin(_phase * MathF.PI));
        _rect.AnchoredPosition = _rest + new Vector2(0f, Depth * lift);
    }
}
