namespace Groundwork.Content;

/// <summary>The splash's motion: the logo fades in and out, and a line fills while the splash waits.</summary>
/// <remarks>Runs in scaled time, like the splash's own wait, so the line is full when the next scene comes.</remarks>
public sealed class SplashAnimation : Behaviour
{
    public CanvasGroup? Logo;
    public Image? Line;
    public float Seconds = 12f;
    public float FadeIn = 1.2f;
    public float FadeOut = 0.8f;

    [NonSerialized] private float _t;

    protected override void Start() => Apply();

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (Line) Line!.FillAmount = Seconds > 0f ? _t / Seconds : 1f;
        if (!Logo) return;
        var fadeIn = FadeIn > 0f ? _t / FadeIn : 1f;
        var fadeOut = FadeOut > 0f ? (Seconds - _t) / FadeOut : 1f;
        Logo!.Alpha = MathF.Min(Maths.Clamp01(fadeIn), Maths.Clamp01(fadeOut));
    }
}
