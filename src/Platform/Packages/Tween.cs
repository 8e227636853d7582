namespace Groundwork.Platform;

/// <summary>One running tween of the <see cref="TweenSystem"/>; pooled, reached by game code through a <see cref="TweenHandle"/>.</summary>
internal sealed class Tween
{
    public enum Kind { Scale, Value }

    public int Version;
    public Kind What;
    public Transform? Target;
    public Vector3 From;
    public Vector3 To;
    public bool CaptureStart;
    public Action<float>? OnValue;
    public Action? OnComplete;
    public float Duration;
    public float Delay;
    public Ease Ease;
    public LoopType Loop;
    public int CyclesLeft;
    public double Elapsed;
    public bool Started;
    public bool Done;

    public void Reset()
    {
        Version++;
        Target = null;
        OnValue = null;
        OnComplete = null;
        From = To = Vector3.Zero;
        CaptureStart = false;
        Duration = Delay = 0f;
        Elapsed = 0;
        Ease = Ease.Linear;
        Loop = LoopType.None;
        CyclesLeft = 1;
        Started = Done = false;
    }

    /// <summary>Puts the value at fraction <paramref name="t"/> of the way (eased).</summary>
    public void Apply(float t)
    {
        // The ends exactly, so a finished tween sits on its target to the last bit.
        var v = t >= 1f ? To : t <= 0f ? From : From + (To - From) * Easing.Evaluate(Ease, t);
        if (What == Kind.Scale)
        {
            if (Target is not null && !Target.DestroyedFlag) Target.LocalScale = v;
        }
        else OnValue?.Invoke(v.X);
    }
}
