namespace Groundwork.Platform;

/// <summary>
/// What the backend draws in 3D: the cameras, renderers and lights that are on, and the scene's sky,
/// ambient light and fog.
/// </summary>
/// <remarks>Components join in OnEnable and leave in OnDisable, so the lists hold exactly what is visible.</remarks>
public sealed class RenderRegistry : EngineSystem
{
    public ActiveList<Camera> Cameras { get; } = new();
    public ActiveList<Renderer> Renderers { get; } = new();
    public ActiveList<Light> Lights { get; } = new();

    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);
    public Color SkyTopColor { get; set; } = new(0.38f, 0.6f, 0.88f);
    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.93f);
    public Color FogColor { get; set; } = new(0.78f, 0.86f, 0.93f);

    /// <summary>The far ground below the horizon, behind everything the scene draws.</summary>
    public Color GroundColor { get; set; } = new(0.45f, 0.42f, 0.36f);

    /// <summary>Exponential fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; }

    /// <summary>The first active camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The active camera of highest depth (the first such on a tie): the one the window shows.</summary>
    public Camera? DrawingCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (best is null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The first active directional light: the sun of the lit shader.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in Lights)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }
}
