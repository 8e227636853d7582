namespace Groundwork.Game;

/// <summary>
/// Scrolls a track's belt texture with the machine's speed, in the direction of the last pedal pressed.
/// </summary>
/// <remarks>
/// The offset moves by <see cref="textureChangeSpeed"/> × (squared speed) each frame, so it runs faster
/// the faster the machine goes, and stands still below about 0.71 m/s (squared speed 0.5) whatever the
/// pedal. Letting go of a pedal keeps its direction.
/// </remarks>
public class CraneChainMovement : Behaviour
{
    /// <summary>Below this squared speed the belt stands still.</summary>
    public const float StillBelow = 0.5f;

    /// <summary>The belt's renderer; its first material is scrolled.</summary>
    public Renderer? beltMesh;
    public float textureChangeSpeed;
    /// <summary>1 forward, −1 backward, 0 none.</summary>
    public int accelaration;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private bool _warned;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_body == null || beltMesh == null)
        {
            if (!_warned) Log.Warning("CraneChainMovement on '" + Name + "' needs a rigid body on its object and a beltMesh in the inspector !");
            _warned = true;
            return;
        }
        var s = _body.Velocity.LengthSquared();
        if (s <= StillBelow || accelaration == 0) return;
        var k = textureChangeSpeed * s;
        var material = beltMesh.Material;
        var x = material.MainTextureOffset.X;
        // The texture repeats, so the offset is kept within one turn and never loses precision.
        material.MainTextureOffset = new Vector2(Maths.Repeat(accelaration == 1 ? x - k : x + k, 1f), 0f);
    }

    public void AccelatorUp() => accelaration = 1;

    public void AccelatorDown() => accelaration = -1;

    /// <summary>Has no effect: the belt keeps the last pedal's direction until the machine slows down.</summary>
    public void AccelatorOff() { }
}
