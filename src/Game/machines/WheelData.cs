namespace Groundwork.Game;

/// <summary>One wheel of the drive: its visible mesh, its collider, the mesh's rest position and its rolling angle.</summary>
[Serializable]
public class WheelData
{
    public Transform? wheelTransform;
    public WheelCollider? col;
    /// <summary>The mesh's local position when the drive set up.</summary>
    public Vector3 wheelStartPos;
    /// <summary>Accumulated rolling angle in degrees, kept in [0, 360).</summary>
    public float rotation;
}
