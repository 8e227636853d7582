/*
 * Checks how World.Instantiate copies an object tree: which references move into the copy, which
 * stay, and when the copy wakes. Rig gathers fields of several shapes, from plain numbers to
 * arrays and a nested Slot, and counts its own Awake calls. The tests fill a source, instantiate
 * it, then compare the two by identity as well as by value, because two arrays or slots can be
 * equal while still being shared.
 */
namespace Groundwork.Platform.Tests.Scenes;

public class CloneTests
{
    [Serializable]
    public sealed class Slot
    {
        public SceneObject? Target;
        public string Label = "";
    }

    private sealed class Rig : Behaviour
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public Transform? InsideTransform;
        public Rig? Self;
        public Rig[] Rigs = [];
        public List<SceneObject> Parts = new();
        public Slot Slot = new();
        public float Speed;
        public int Awakes;
        [NonSerialized] public int RuntimeOnly;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void CloneRemapsReferencesIntoTheCopyAndKeepsOthers()
    {
        var w = new World();
        var outside = w.Create("Outside");
        var root = w.Create("Vehicle");
        root.Tag = "Player";
        var arm = w.Create("Arm", root);
        arm.Layer = 7;
        // The callback runs before Awake, so the fields are already set when the source's Awakes
        // goes from 0 to 1.
        var rig = root.AddComponent<Rig>(r =>
        {
            r.Inside = arm;
            r.Outside = outside;
            r.InsideTransform = arm.Transform;
            r.Speed = 3.5f;
            r.Parts = [arm, outside];
            r.Slot = new Slot { Target = arm, Label = "arm" };
            r.RuntimeOnly = 99;
        });
        // A component that refers to itself, directly and through an array, forms a cycle. The
        // copy must point both at itself, not back at the source.
        rig.Self = rig;
        rig.Rigs = [rig];

        var copyRoot = w.Instantiate(root, new Vector3(1, 2, 3), Quaternion.Identity);
        var copy = copyRoot.GetComponent<Rig>()!;
        var copyArm = copyRoot.Transform.Find("Arm")!.SceneObject;

        Assert.Equal("Vehicle(Clone)", copyRoot.Name);
        Assert.Equal("Player", copyRoot.Tag);
        Assert.Equal(7, copyArm.Layer);
        Assert.Equal(new Vector3(1, 2, 3), copyRoot.Transform.Position);
        Assert.Same(copyArm, copy.Inside);
        Assert.Same(copyArm.Transform, copy.InsideTransform);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy, copy.Self);
        Assert.Same(copy, copy.Rigs[0]);
        Assert.NotSame(rig.Rigs, copy.Rigs);
        // Here arm lies inside the cloned tree and is swapped for its copy, while outside does not
        // and stays the same object. The list order is kept.
        Assert.Equal(new[] { copyArm, outside }, copy.Parts);
        Assert.NotSame(rig.Slot, copy.Slot);
        Assert.Same(copyArm, copy.Slot.Target);
        Assert.Equal("arm", copy.Slot.Label);
        Assert.Equal(3.5f, copy.Speed);
        // The source holds 99, but a NonSerialized field is not carried over, so the copy has the
        // int default.
        Assert.Equal(0, copy.RuntimeOnly);
        Assert.Equal(rig.Awakes + 1, copy.Awakes); // plain fields carry over, then the copy wakes itself
        Assert.Same(arm, rig.Inside);
    }

    [Fact]
    public void CloningAnInactiveTemplateGivesAnInactiveCopyThatWakesWhenShown()
    {
        var w = new World();
        var template = w.Create("Effect");
        // Deactivating before the component is added keeps the source from waking, so the copy
        // starts at 0 and reaches 1 only through its own SetActive(true).
        template.SetActive(false);
        var rig = template.AddComponent<Rig>();
        var copy = w.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Rig>()!.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Rig>()!.Awakes);
        Assert.Equal(0, rig.Awakes);
    }

    [Fact]
    public void CloneUnderAParentKeepsTheLocalPose()
    {
        var w = new World();
        var holder = w.Create("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var part = w.Create("Part");
        part.Transform.Position = new Vector3(0, 1, 0);
        // The part's (0, 1, 0) becomes the local position under a holder at (10, 0, 0), which
        // gives (10, 1, 0) in the world. Keeping the world pose would have given (0, 1, 0).
        var copy = w.Instantiate(part, holder.Transform);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
    }
}
