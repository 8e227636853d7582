using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The dirt of a heap the bucket digs from: it settles smaller with every load dug from its pile and
/// sinks away once the last load is out.
/// </summary>
public sealed class HeapShrink : Behaviour
{
    public ExcavateDirtPile? Pile;

    /// <summary>Loads the heap holds.</summary>
    public int Loads = 3;

    /// <summary>How small the heap gets before its last load goes, as a share of its full size.</summary>
    public float Smallest = 0.5f;

    /// <summary>How fast it settles, in shares of its full size per second.</summary>
    public float Rate = 0.6f;

    [NonSerialized] private Vector3 _full;
    [NonSerialized] private float _share = 1f;

    protected override void Awake() => _full = Transform.LocalScale;

    protected override void Update()
    {
        if (Pile == null) return;
        var left = Loads - Pile.pickedPile;
        var goal = left <= 0 ? 0f : Smallest + (1f - Smallest) * (left - 1) / Math.Max(1, Loads - 1);
        if (_share == goal) return;
        _share = Maths.MoveTowards(_share, goal, Rate * Time.DeltaTime);
        if (_share <= 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.LocalScale = new Vector3(_full.X * _share, _full.Y * _share, _full.Z * _share);
    }
}
