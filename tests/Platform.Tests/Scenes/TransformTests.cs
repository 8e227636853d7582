/*
 * Checks the geometry and the tree rules of Transform: how a child's world pose follows from its
 * parent's, and what changes when it is reparented, detached or turned. The tests set poses on
 * small trees and compare the results through Near, since rotations leave small rounding errors.
 * Finding children by path, inherited inactivity and the ban on cycles are covered too.
 */
namespace Groundwork.Platform.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance limits the error of the whole vector and not of each
    /// axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    private static World NewWorld() => new(new WorldOptions { Log = new Log() });

    [Fact]
    public void ChildWorldPoseComposesParentRotationScaleAndPosition()
    {
        var w = NewWorld();
        var parent = w.Create("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = w.Create("C", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90° right sends local +Z to world +X; the scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vectors.Right, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        // The way back undoes the steps in reverse: (12, 0, 0) less the parent's position is (2,
        // 0, 0), turned back it is (0, 0, 2), and halved it is (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNotTo()
    {
        var w = NewWorld();
        var a = w.Create("A").Transform;
        a.Position = new Vector3(5, 1, 0);
        a.Rotation = Rotations.Euler(0, 45, 0);
        var b = w.Create("B").Transform;
        b.Position = new Vector3(1, 2, 3);
        b.Rotation = Rotations.Euler(10, 20, 30);

        // By default the local pose is recomputed so that the world pose stays, although the new
        // parent is both moved and turned.
        b.SetParent(a);
        Near(new Vector3(1, 2, 3), b.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(10, 20, 30), b.Rotation) < 0.01f);
        Assert.Same(a, b.Parent);
        Assert.Equal(1, a.ChildCount);

        var c = w.Create("C").Transform;
        c.LocalPosition = new Vector3(0, 0, 2);
        // With the flag off, the local (0, 0, 2) stays as it is and the world position becomes
        // whatever the parent makes of it.
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(0, 0, 2), c.LocalPosition);
        Near(a.TransformPoint(new Vector3(0, 0, 2)), c.Position);

        // Detaching keeps the world pose as well, and the former children become roots of the
        // world.
        a.DetachChildren();
        Assert.Equal(0, a.ChildCount);
        Near(new Vector3(1, 2, 3), b.Position);
        Assert.Contains(b.SceneObject, w.Roots);
    }

    [Fact]
    public void MovingTheParentMovesTheChildrenAndLookAtTurnsForward()
    {
        var w = NewWorld();
        var p = w.Create("P").Transform;
        var c = w.Create("C", p).Transform;
        c.LocalPosition = new Vector3(0, 1, 0);
        // The child's world position is read only after the parent has moved, so a value kept from
        // before would fail here.
        p.Position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 1, 5), c.Position);

        // The child stands at (0, 1, 5), so the direction to the target is (10, 0, 0), which is
        // straight to the right and level.
        c.LookAt(new Vector3(10, 1, 5), Vectors.Up);
        Near(Vectors.Right, c.Forward);
        Near(Vectors.Up, c.Up);
    }

    [Fact]
    public void FindLooksAtDirectChildrenIncludingInactiveAndWalksPaths()
    {
        var w = NewWorld();
        var root = w.Create("Root");
        var arm = w.Create("Arm", root);
        arm.SetActive(false);
        var bucket = w.Create("Bucket", arm);
        Assert.Same(arm.Transform, root.Transform.Find("Arm"));
        Assert.Same(bucket.Transform, root.Transform.Find("Arm/Bucket"));
        // A bare name matches direct children only; Bucket is a grandchild and needs the path
        // "Arm/Bucket".
        Assert.Null(root.Transform.Find("Bucket"));
        Assert.Same(bucket.Transform, root.Transform.GetChild(0).GetChild(0));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivatesInHierarchy()
    {
        var w = NewWorld();
        var off = w.Create("Off");
        off.SetActive(false);
        var o = w.Create("O");
        Assert.True(o.ActiveInHierarchy);
        o.Transform.SetParent(off.Transform);
        Assert.False(o.ActiveInHierarchy);
        // The object's own flag is untouched, so it is hidden only for as long as its parent is.
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void AParentCannotBecomeItsOwnDescendant()
    {
        var log = new CaptureLogSink();
        var w = new World(new WorldOptions { Log = new Log().AddSink(log) });
        var a = w.Create("A");
        var b = w.Create("B", a);
        // B is already below A, so this would close a loop. The call is refused with one logged
        // error instead of an exception, and A stays a root.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Single(log.Errors);
    }
}
