namespace Groundwork.Platform;

/// <summary>
/// How a surface looks: colour, an optional texture with its offset and scale (scrolling tracks change
/// the offset), blending and whether the light shades it. An asset: clones share it.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of <paramref name="source"/>, named after it with " (Instance)".</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Blend = source.Blend;
        Unlit = source.Unlit;
        Emission = source.Emission;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Added to the texture coordinates; the texture repeats, so any value is fine.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Multiplies the texture coordinates: (2, 2) tiles the texture twice each way.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public MaterialBlend Blend { get; set; }

    /// <summary>Drawn at full colour, ignoring the light (markers, arrows, glowing signs).</summary>
    public bool Unlit { get; set; }

    /// <summary>Light the surface gives off itself, added to the lit colour.</summary>
    public Color Emission { get; set; } = Color.Black;

    public static Material Colored(string name, Color color) => new(name) { Color = color };

    public override string ToString() => $"Material({Name})";
}
