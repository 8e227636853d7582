namespace Groundwork.Platform;

/// <summary>
/// Base of the components that draw something in the 3D scene. Holds the materials; drawn while it is
/// enabled and its object active.
/// </summary>
/// <remarks>
/// <see cref="Material"/> gives this renderer its own copy of the shared material the first time it is
/// read, so changing its colour or offset leaves the other renderers alone; assigning it puts the given
/// material in place as is. <see cref="SharedMaterial"/> reads and writes the slot without copying.
/// </remarks>
public abstract class Renderer : Behaviour
{
    private Material?[] _materials = [null];
    [NonSerialized] private bool[] _owned = [false];

    public bool CastShadows = true;

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) Resize(1);
            _materials[0] = value;
            Owned[0] = false;
        }
    }

    /// <summary>The material slots as they are (possibly shared with other renderers).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])(value ?? []).Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>The first material, made this renderer's own on first read.</summary>
    public Material Material
    {
        get => GetMaterial(0);
        set
        {
            if (_materials.Length == 0) Resize(1);
            _materials[0] = value;
            Owned[0] = true;
        }
    }

    /// <summary>Every slot made this renderer's own; the array is a copy, assign it back to change slots.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (var i = 0; i < result.Length; i++) result[i] = GetMaterial(i);
            return result;
        }
        set
        {
            _materials = (Material?[])(value ?? []).Clone();
            _owned = new bool[_materials.Length];
            Array.Fill(_owned, true);
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material of a slot as the backend draws it, without copying; null draws the default.</summary>
    public Material? MaterialForDrawing(int slot) => slot >= 0 && slot < _materials.Length ? _materials[slot] : null;

    public Material GetMaterial(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length) Resize(slot + 1);
        if (!Owned[slot])
        {
            _materials[slot] = _materials[slot] is { } shared ? new Material(shared) : new Material("Default");
            Owned[slot] = true;
            // A material made the renderer's own is a new thing in the world, like an object made.
            if (OwnerObject is not null) World.Changes++;
        }
        return _materials[slot]!;
    }

    /// <summary>Drawn this frame: enabled and on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    // A clone arrives with the slots copied but no ownership record, so it copies on its own first read.
    private bool[] Owned
    {
        get
        {
            if (_owned is null || _owned.Length != _materials.Length) Array.Resize(ref _owned, _materials.Length);
            return _owned;
        }
    }

    private void Resize(int length)
    {
        Array.Resize(ref _materials, length);
        Array.Resize(ref _owned, length);
    }

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().Renderers.Add(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().Renderers.Remove(this);
}
