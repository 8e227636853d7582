namespace Groundwork.Platform;

/// <summary>A light of the scene; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Reach of a point light, in metres.</summary>
    public float Range = 10f;

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().Lights.Add(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().Lights.Remove(this);
}
