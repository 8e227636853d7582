namespace Groundwork.Platform;

/// <summary>
/// Fades and locks a whole branch of the UI: its alpha multiplies every graphic below it, and with
/// <see cref="Interactable"/> off no widget below it reacts. Groups nest by multiplying and and-ing.
/// </summary>
/// <remarks>With <see cref="BlocksRaycasts"/> on (the default) the branch still catches the pointer even when invisible or locked; turn it off to let the pointer through.</remarks>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups;
}
