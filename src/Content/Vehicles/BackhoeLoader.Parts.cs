/*
 * Carries the objects and components made so far from one build step to the next, and turns scene
 * nodes into paths for animation tracks. Build makes one LoaderParts around the new root and
 * passes it to the builders in turn; each fills fields that later ones read. The null!
 * initialisers only quiet the compiler, so a builder moved ahead of the one that fills its fields
 * reads null.
 */
using Groundwork.Game;

namespace Groundwork.Content;

public static partial class BackhoeLoader
{
    /// <summary>What the builders of the loader's parts hand each other while the prefab comes together.</summary>
    private sealed class LoaderParts(SceneObject root)
    {
        public SceneObject Root { get; } = root;
        public Rigidbody Body = null!;
        public SceneObject Com = null!;
        public CarControllerEX Drive = null!;
        public AudioSource Hydraulics = null!;
        public SceneObject Shell = null!;
        public MeshRenderer BodyShell = null!;
        public SceneObject Templates = null!;

        public RearArron RearArm = null!;
        public SceneObject RearArmMount = null!;
        public SceneObject BoomPivot = null!;
        public SceneObject DipperPivot = null!;
        public SceneObject BucketCurl = null!;
        public SceneObject RearToolMount = null!;
        public Animator RearAnimator = null!;
        public RearBucket RearBucket = null!;
        public Ticks Cutter = null!;
        public Baffle Drill = null!;
        public SceneObject CutterJawLeft = null!;
        public SceneObject CutterJawRight = null!;

        public FrontArrow FrontArm = null!;
        public SceneObject FrontArmMount = null!;
        public SceneObject FrontPivot = null!;
        public SceneObject FrontToolMount = null!;
        public SceneObject FrontBucketCurl = null!;
        public Animator FrontAnimator = null!;
        public FrontBucket FrontBucket = null!;
        public Forks Forks = null!;
        public FrontLift LiftArms = null!;

        /// <summary>The switched-off holder of the templates this machine copies from (the felled tree).</summary>
        public SceneObject TemplateHolder()
        {
            // Made on first use, so further callers share one holder. Because the holder is
            // inactive, a template under it stays inactive in the scene even though its own active
            // flag is on.
            if (Templates is null)
            {
                Templates = Shapes.Node(Root, "Templates", Vector3.Zero);
                Templates.SetActive(false);
            }
            return Templates;
        }
    }

    /// <summary>The path of <paramref name="target"/> below <paramref name="root"/>, as animation tracks name it.</summary>
    private static string PathBelow(SceneObject root, SceneObject target)
    {
        var names = new List<string>();
        // Climbs from the target to the root, so names come out innermost first and are reversed
        // below. The boom pivot gives "RearArm/arrow0/Arrow1/BoomMount/Arrow2/BoomPivot"; the root
        // itself gives an empty string.
        for (var t = target.Transform; t is not null && !ReferenceEquals(t, root.Transform); t = t.Parent)
            names.Add(t.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
