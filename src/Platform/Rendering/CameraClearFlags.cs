namespace Groundwork.Platform;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderRegistry"/>.</summary>
    Sky,
    SolidColor,
    /// <summary>Leaves what earlier cameras drew (an overlay camera).</summary>
    DepthOnly,
}
