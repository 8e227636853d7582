using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// What a player sees of the loader, measured: where it is and how fast it goes, the arm's joint angles,
/// where the bucket is from the swing post, and where a place lies from the post. Reads only.
/// </summary>
internal sealed class LoaderView
{
    public LoaderView(SceneObject loader)
    {
        Root = loader.Transform;
        Body = loader.GetComponent<Rigidbody>()!;
        Arm = loader.GetComponent<RearArron>()!;
        Guide = loader.GetComponent<Player>()!;
        Bucket = (RearBucket)loader.GetComponent<InputHandler>()!.rearMachines[0];
        BucketVolume = Bucket.GetComponent<BoxCollider>()!;
    }

    public Transform Root { get; }
    public Rigidbody Body { get; }
    public RearArron Arm { get; }
    public Player Guide { get; }
    public RearBucket Bucket { get; }
    public BoxCollider BucketVolume { get; }

    public Vector3 Position => Root.Position;

    /// <summary>Metres a second along the loader's own forward axis (negative while reversing).</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Forward);

    public float Speed => Body.Velocity.Length();

    /// <summary>The arm's swing from straight back, degrees, positive to the left.</summary>
    public float SwingAngle => Maths.DeltaAngle(0f, Arm.myRotation_Arrow1.Y);

    /// <summary>Degrees to turn right (negative: left) to face <paramref name="point"/>.</summary>
    public float HeadingTo(Vector3 point)
    {
        var local = Root.InverseTransformPoint(point);
        return MathF.Atan2(local.X, local.Z) * Maths.Rad2Deg;
    }

    /// <summary>Metres along the ground to <paramref name="point"/>.</summary>
    public float DistanceTo(Vector3 point)
    {
        var d = point - Root.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    /// <summary>Where <paramref name="point"/> lies from the swing post: the swing that faces it and its distance along the ground.</summary>
    public (float Swing, float Reach) FromPost(Vector3 point)
    {
        var local = Root.InverseTransformDirection(point - Arm.Arrow1!.Position);
        return (MathF.Atan2(-local.X, -local.Z) * Maths.Rad2Deg, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
    }

    /// <summary>The bucket's reach from the post along the ground and its height over the ground the loader stands on.</summary>
    public (float Reach, float Height) BucketPlace
    {
        get
        {
            var centre = BucketVolume.WorldCenter;
            var local = Root.InverseTransformDirection(centre - Arm.Arrow1!.Position);
            return (MathF.Sqrt(local.X * local.X + local.Z * local.Z), centre.Y - Root.Position.Y);
        }
    }
}
