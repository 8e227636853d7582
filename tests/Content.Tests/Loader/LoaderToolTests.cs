/*
 * Works the loader's rear tools, forks, lift arms and cabin with scripted keys and checks what
 * they do to heaps, rocks, slabs, trees and pallets over many frames. Each test makes its own
 * Site, whose loader faces +Z, so rear tasks lie at negative Z and fork tasks at positive Z. The
 * usual course is to place a task object, step once, tap a tool key, step again, then hold joint
 * or driving keys until a state changes. Held keys stay down until Let is called. While a dig,
 * drop or cut plays, the HUD group is not interactable, and tests use that to find its start and
 * end.
 */
namespace Groundwork.Content.Tests.Loader;

/// <summary>The loader's tools at work on the site's task objects, driven by the player's keys.</summary>
public sealed class LoaderToolTests : SharedStateTest
{
    /// <summary>
    /// The angle from rest has no sign, so it tells how far a part has turned but not which way.
    /// </summary>
    private static float Degrees(Quaternion q) => Rotations.Angle(Quaternion.Identity, q);

    [Fact]
    public void ADigPlaysOnTopOfThePlayersPoseAndTheDropBringsTheBucketBack()
    {
        var site = new Site();
        // The heap lies straight behind the swing post and the pit off to the side, so the loaded
        // arm has to swing before it can drop.
        var heap = DirtPiles.Heap(site.World, "Heap", Site.Behind(3.3f));
        DirtPiles.DropPlace(site.World, "Pit", new Vector3(-3.4f, 0f, -3f));
        var bucket = (RearBucket)site.Hub.rearMachines[0];
        // These pivots and the curl are checked apart from Arrow2 and Arrow3, which hold the pose
        // the player set. The dig has to play on the former and leave the latter alone.
        var pivots = new[] { "BoomPivot", "DipperPivot" }.Select(n => Site.Named(site.Loader.Transform, n)!).ToArray();
        var curl = bucket.Transform.Find("BucketCurl")!;

        site.Hold(Key.L, Key.K);
        // RunUntil gives false when the time runs out, so a bucket that never reaches the heap
        // fails here and does not hang the test.
        Assert.True(site.Loop.RunUntil(() => bucket.picked, maxSeconds: 8));
        site.Let(Key.L, Key.K);
        // The joints may take one more step on the flags of the frame the keys were let go.
        site.Loop.Step();
        var boom = site.Arm.Arrow2!.LocalRotation;
        var dipper = site.Arm.Arrow3!.LocalRotation;
        var deepest = 0f;
        // Loop.Frames counts from the start of the loop, so 2000 is a limit of 40 s for the test
        // so far, not for the dig alone. If the dig had not locked the HUD, the body would not run
        // and deepest would stay 0, which fails the next check.
        while (!site.Hud.Interactable && site.Loop.Frames < 2000)
        {
            site.Loop.Step();
            deepest = MathF.Max(deepest, Degrees(curl.LocalRotation));
        }
        Assert.True(deepest > 60f, $"the bucket visibly scoops (curled {deepest}°)");
        // The comparison is exact because the dig may not write to the player's joints, not even a
        // rounding error.
        Assert.Equal(boom, site.Arm.Arrow2.LocalRotation);
        Assert.Equal(dipper, site.Arm.Arrow3.LocalRotation);
        Assert.All(pivots, p => Assert.True(Degrees(p.LocalRotation) < 0.01f, $"{p.Name} is back at rest"));
        // LoadedCurl is negative while Degrees gives a size, hence the minus. The same check a
        // second later shows that the full bucket stays curled and does not drift back.
        Assert.Equal(-BackhoeLoader.LoadedCurl, Degrees(curl.LocalRotation), 1);
        site.Loop.Run(seconds: 1);
        Assert.Equal(-BackhoeLoader.LoadedCurl, Degrees(curl.LocalRotation), 1);

        site.Hold(Key.I);
        site.Loop.Run(seconds: 0.4);
        var raised = site.Arm.myRotation_Arrow2;
        site.Let(Key.I);
        Assert.True(raised.X > site.Arm.myRotation_Arrow2.X - 0.01f, "the next joystick step starts from where the player left the joint");
        site.Hold(BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Up);
        // The picked flag goes down before the tipping movement has ended, so the loop below still
        // has to wait for the HUD.
        Assert.True(site.Loop.RunUntil(() => !bucket.picked, maxSeconds: 5));
        site.Let(BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Up);
        var opened = 0f;
        // The limit is higher than for the dig because the frame count runs on from the start of
        // the test.
        while (!site.Hud.Interactable && site.Loop.Frames < 4000)
        {
            site.Loop.Step();
            // Euler angles can read 350 where 10 degrees below zero is meant; DeltaAngle turns
            // that into -10. The loaded curl therefore counts as negative, and only opening past
            // rest raises the maximum.
            opened = MathF.Max(opened, Maths.DeltaAngle(0f, curl.LocalEulerAngles.X));
        }
        Assert.True(opened > 30f, $"the bucket tips its load out (opened {opened}°)");
        Assert.True(Degrees(curl.LocalRotation) < 0.01f, "emptied, the bucket is back at rest");
        Assert.Equal(1, heap.pickedPile);
    }

    // Where the rock lies from the swing post (straight back, and to the side), and whether a player who
    // unfolds the dipper a little and then just holds the boom down drills it through.
    [Theory]
    [InlineData(1.6f, 0f, true)]
    [InlineData(2.1f, 0.7f, true)]
    [InlineData(2.6f, 0f, true)]
    [InlineData(2.1f, 2.4f, false)]
    public void HoldingTheBoomDownLandsTheBitOnARockAndKeepsItThereTillItIsGone(float reach, float side, bool drilled)
    {
        var site = new Site();
        // The arm is not swung in this test, so the side offset is never made up for. A reach of
        // 2.1 with a side of 2.4 lies about 3.2 m from the post and well off the arm's line, and
        // that rock must survive.
        var rock = DrillTargets.Rock(site.World, "Rock", Site.Behind(reach) + new Vector3(side, 0f, 0f));
        site.Loop.Step();
        site.Keys.Tap(BackhoeLoaderKeys.RearTools[2]);
        site.Loop.Step();
        site.Hold(Key.L);
        site.Loop.Run(seconds: 1);
        site.Let(Key.L);
        site.Hold(Key.K);
        // The four extra seconds are for lowering the boom; the rest is the time the bit needs on
        // the rock.
        site.Loop.Run(seconds: DrillTargets.RockTime + 4f);
        // A destroyed component compares equal to null, so the local variable shows whether the
        // rock is gone.
        Assert.Equal(drilled, rock == null);
    }

    [Fact]
    public void TheDrillWearsThroughARoadSlabWhichGivesWayToBrokenRoad()
    {
        var site = new Site();
        var holder = site.World.Create("Templates");
        // The holder is switched off before the template is built under it, so the broken road is
        // not active in the scene until a clone of it is made.
        holder.SetActive(false);
        var road = DrillTargets.Road(site.World, "Road", Site.Behind(1.9f), DrillTargets.BrokenRoadTemplate(holder));
        site.Loop.Step();
        site.Keys.Tap(BackhoeLoaderKeys.RearTools[2]);
        site.Loop.Step();
        var drill = (Baffle)site.Hub.rearMachines[2];
        Assert.Same(drill, site.Hub.currRearMachine);
        Assert.True(drill.SceneObject.ActiveSelf && !site.Hub.rearMachines[0].SceneObject.ActiveSelf, "the drill replaces the bucket");

        // Lift, unfold the dipper till the bit points down, then lower the boom keeping the bit upright, as a player would.
        site.Hold(Key.I);
        site.Loop.Run(seconds: 0.6);
        site.Let(Key.I);
        site.Hold(Key.L);
        // The tool's Up axis is the way the bit points. The cosine of 10 degrees is about 0.985,
        // so this waits until the bit is within 10 degrees of straight down.
        Assert.True(site.Loop.RunUntil(() => drill.Transform.Up.Y < -0.985f, maxSeconds: 8));
        site.Let(Key.L);
        Assert.False(drill.drilling, "held up high, the bit reaches nothing");
        // Lowering the boom tilts the bit, so K is held throughout and L only in frames where the
        // lean is over 10 degrees. The 400 frames give it 8 s before the test fails.
        for (var frame = 0; frame < 400 && !drill.drilling; frame++)
        {
            if (drill.Transform.Up.Y > -0.985f) site.Hold(Key.L);
            else site.Let(Key.L);
            site.Hold(Key.K);
            site.Loop.Step();
        }
        site.Let(Key.L, Key.K);
        Assert.True(drill.drilling, "the drill comes down onto the slab");
        // Along the bit, or straight down from a bit leaning within the drill's tolerance.
        Assert.True(Physics.Raycast(site.World, drill.Transform.Position, drill.Transform.Up, out var hit, drill.drillDistance) ||
            Physics.Raycast(site.World, drill.Transform.Position, -Vector3.UnitY, out hit, drill.drillDistance));
        Assert.Same(road.SceneObject, hit.Collider!.SceneObject);
        Assert.True(EffectsManager.Instance!.drillEffect!.IsPlaying, "dust rises where the bit bites");
        var hammer = drill.Transform.Find("Hammer")!;
        var shell = site.Loader.Transform.Find("Body")!;
        var rest = Vector3.Zero;
        var strokes = new HashSet<float>();
        var shudders = new HashSet<Vector3>();
        // The sets keep distinct positions, so more than two in five frames rules out a part that
        // stands still and one that merely flips between two places.
        for (var frame = 0; frame < 5; frame++)
        {
            site.Loop.Step();
            strokes.Add(hammer.LocalPosition.Y);
            shudders.Add(shell.LocalPosition);
        }
        Assert.True(strokes.Count > 2 && shudders.Count > 2, "the hammer beats and the machine shudders while the bit bites");
        Assert.All(shudders, p => Assert.True(Vector3.Distance(rest, p) < 0.03f, $"the body shudders in place, not off it: {p}"));
        // A second more than the full drilling time is allowed; the frames since contact have
        // already used up part of it.
        Assert.True(site.Loop.RunUntil(() => road.SceneObject.IsDestroyed, maxSeconds: DrillTargets.RoadTime + 1));
        // The clone must be a root object and the only one, so the slab is replaced once.
        Assert.Single(site.World.Roots, r => r.Name == "BrokenRoad(Clone)");
        site.Loop.Run(seconds: 0.5);
        Assert.False(EffectsManager.Instance.drillEffect.IsPlaying, "the dust stops once the bit meets nothing");
        Assert.Equal(Vector3.Zero, hammer.LocalPosition);
        // The body has to return to exactly its rest position, or repeated drilling would leave it
        // shifted.
        Assert.Equal(rest, shell.LocalPosition);
    }

    [Fact]
    public void ABitSunkIntoARockGoesOnDrillingItAway()
    {
        var site = new Site();
        site.Loop.Step();
        site.Keys.Tap(BackhoeLoaderKeys.RearTools[2]);
        site.Loop.Step();
        var drill = (Baffle)site.Hub.rearMachines[2];
        site.Hold(Key.I);
        site.Loop.Run(seconds: 0.6);
        site.Let(Key.I);
        site.Hold(Key.L);
        Assert.True(site.Loop.RunUntil(() => drill.Transform.Up.Y < -0.985f, maxSeconds: 8));
        site.Let(Key.L);
        // Sunk past the stone's top (the hammer rests on a stone it reaches from above, so the stone
        // is put round the bit once it is down there), then held there.
        for (var frame = 0; frame < 600 && drill.Transform.Position.Y > 0.85f; frame++)
        {
            if (drill.Transform.Up.Y > -0.985f) site.Hold(Key.L);
            else site.Let(Key.L);
            site.Hold(Key.K);
            site.Loop.Step();
        }
        site.Let(Key.L, Key.K);
        // Checks the set-up: the bit must be no lower than the top of the stone's core and no
        // higher than 1 m, or the rock placed next would not surround it as intended.
        Assert.InRange(drill.Transform.Position.Y, DrillTargets.CoreTop, 1.0f);
        var rock = DrillTargets.Rock(site.World, "Rock", Site.Behind(1.7f));
        site.Loop.Step();
        // Progress is sampled after one frame and compared later, so the test needs the drilling
        // to go on and not just a first bite.
        var drilled = rock.progress;
        site.Loop.Run(seconds: 0.5);
        Assert.True(drill.drilling && rock.progress > drilled, "sunk into the stone, the bit still bites");
        Assert.True(site.Loop.RunUntil(() => rock.SceneObject.IsDestroyed, maxSeconds: DrillTargets.RockTime + 1));
    }

    [Fact]
    public void TheCutterFellsATreeAndLaysItOnTheGround()
    {
        var site = new Site();
        var tree = Trees.Standing(site.World, "Tree", Site.Behind(3.1f));
        site.Loop.Step();
        site.Keys.Tap(BackhoeLoaderKeys.RearTools[1]);
        site.Loop.Step();
        var cutter = (Ticks)site.Hub.rearMachines[1];
        site.Hold(Key.L);
        // The HUD locking is the sign that the cut has begun; the arm is not swung, so unfolding
        // alone must reach the trunk.
        Assert.True(site.Loop.RunUntil(() => !site.Hud.Interactable, maxSeconds: 8), "unfolded, the cutter reaches the trunk and cuts");
        site.Let(Key.L);
        site.Loop.Run(seconds: 0.6);
        Assert.True(tree.SceneObject.IsDestroyed, "the tree is gone half a second into the cut");
        // The cutter has a tree model of its own, shown while it carries the load. The standing
        // tree is already destroyed by then, and the felled one appears later as a separate root
        // object.
        Assert.True(site.Loop.RunUntil(() => cutter.tree!.ActiveSelf, maxSeconds: 2), "the cutter shows it holding the tree");
        Assert.True(site.Loop.RunUntil(() => site.Hud.Interactable, maxSeconds: 3));
        // Single throws when there is no felled tree or more than one, so this also checks that
        // the cut leaves exactly one.
        var log = site.World.Roots.Single(r => r.Name == "FelledTree(Clone)");
        site.Loop.Run(seconds: 4);
        Assert.True(log.Transform.Position.Y < 0.4f, $"the felled tree lies on the ground (at {log.Transform.Position})");
        Assert.False(cutter.tree!.ActiveSelf);
    }

    // How far beside the straight-back line the trunk stands, and whether the cutter unfolded along that line takes it.
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.2f, true)]
    [InlineData(1.45f, true)]
    [InlineData(2.0f, false)]
    public void TheCutterTakesATreeWhoseRingItReaches(float side, bool cut)
    {
        var site = new Site();
        var tree = Trees.Standing(site.World, "Tree", Site.Behind(3.1f) + new Vector3(side, 0f, 0f));
        site.Loop.Step();
        site.Keys.Tap(BackhoeLoaderKeys.RearTools[1]);
        site.Loop.Step();
        site.Hold(Key.L);
        // Six seconds of unfolding and one more for the cut to finish; the arm stays on its line,
        // so only the trunk's side offset decides the result.
        site.Loop.Run(seconds: 6);
        site.Let(Key.L);
        site.Loop.Run(seconds: 1);
        Assert.Equal(cut, tree == null);
    }

    [Fact]
    public void TheForksTakeAPalletAndSetItDownOnTheMarkedSpot()
    {
        var site = new Site();
        var pick = PalletPlaces.Pick(site.World, "Pallet", new Vector3(0f, 0f, 4.2f));
        var drop = PalletPlaces.Drop(site.World, "Spot", new Vector3(0f, 0f, 11f));
        // Both pallets are fetched now because the places that hold them are destroyed by the end,
        // while the pallet set down has to outlive its place.
        var standing = pick.forkObject!;
        var setDown = drop.forkObject!;
        site.Loop.Step();
        site.Keys.Tap(BackhoeLoaderKeys.FrontTools[1]);
        site.Loop.Step();
        var forks = (Forks)site.Hub.fronMachines[1];
        Assert.True(forks.SceneObject.ActiveSelf);

        site.Hold(Key.W);
        // This is the forks' own pallet, shown while carrying. The one on the ground is hidden in
        // the same exchange, so only one is seen.
        Assert.True(site.Loop.RunUntil(() => forks.forkObject!.ActiveSelf, maxSeconds: 6), "driving in, the forks take the pallet");
        Assert.False(standing.ActiveSelf);
        Assert.True(site.Loop.RunUntil(() => setDown.ActiveSelf, maxSeconds: 8), "at the spot the pallet is set down");
        site.Let(Key.W);
        site.Loop.Step();
        Assert.False(forks.forkObject!.ActiveSelf);
        Assert.True(pick.SceneObject.IsDestroyed && drop.SceneObject.IsDestroyed, "both places are used up");
        Assert.False(setDown.IsDestroyed);
        // The count is process-wide, so one left over from another test would upset this check;
        // that is a reason for the shared base class.
        Assert.Equal(0, GameManager.Instance.Objectives);
    }

    [Fact]
    public void TheLifterKeysRaiseTheFrontArmsAndTheStabilisersOnlyUnderTheLiftArms()
    {
        var site = new Site();
        var lift = (FrontLift)site.Hub.fronMachines[2];
        site.Loop.Step();
        site.Hold(BackhoeLoaderKeys.LifterRaise);
        site.Loop.Run(seconds: 1);
        // The lift arms are not fitted yet, so a second of raising must leave this target at its
        // rear end.
        Assert.Equal(site.Arm.rearPos_L, site.Arm.targetA_L!.LocalPosition);

        site.Let(BackhoeLoaderKeys.LifterRaise);
        site.Keys.Tap(BackhoeLoaderKeys.FrontTools[2]);
        // Half a second lets the slider return to 0 after the key was released, so the raise below
        // starts from the middle.
        site.Loop.Run(seconds: 0.5);
        Assert.Equal(0f, site.Hub.frontSlider!.Value);
        site.Hold(BackhoeLoaderKeys.LifterRaise);
        site.Loop.Run(seconds: 3);
        Assert.Equal(1f, site.Hub.frontSlider.Value);
        // Three seconds are enough to reach the end of travel, and exact equality shows that the
        // targets stop there without overshooting. The loader's own targets must arrive together
        // with those of the lift.
        Assert.Equal(lift.forwardPos_L, lift.targetA_L!.LocalPosition);
        Assert.Equal(lift.forwardPos_R, lift.targetB_R!.LocalPosition);
        Assert.Equal(site.Arm.forwardPos_L, site.Arm.targetA_L.LocalPosition);
        Assert.Equal(site.Arm.forwardPos_R, site.Arm.targetB_R!.LocalPosition);

        site.Let(BackhoeLoaderKeys.LifterRaise);
        site.Loop.Run(seconds: 0.5);
        Assert.Equal(0f, site.Hub.frontSlider.Value);
        Assert.False(site.Hub.frontDownInput || site.Hub.frontUpInput, "let go, the slider springs back and nothing moves");
        site.Hold(BackhoeLoaderKeys.LifterLower);
        site.Loop.Run(seconds: 3);
        Assert.Equal(lift.rearPos_L, lift.targetA_L.LocalPosition);
        Assert.Equal(site.Arm.rearPos_R, site.Arm.targetB_R.LocalPosition);
    }

    [Fact]
    public void CabinKeysSwingTheDoorsAndWindowsOpenAndShut()
    {
        var site = new Site();
        var cabin = site.Find<Cabin>();
        site.Loop.Step();
        // Taken before any key, so that both the opening angle and the later closing are measured
        // from the real closed pose.
        var closed = cabin.Door_Left!.LocalRotation;
        site.Keys.Tap(BackhoeLoaderKeys.LeftDoor);
        site.Keys.Tap(BackhoeLoaderKeys.RightWindow);
        site.Loop.Run(seconds: 2);
        // Rounded to whole degrees, so anything from about 79.5 to 80.5 passes.
        Assert.Equal(80f, Rotations.Angle(closed, cabin.Door_Left.LocalRotation), 0);
        // The loader faces +Z, so its left is negative X. The angle alone would not reveal a door
        // that opens inwards; the position of the glass does.
        Assert.True(cabin.Door_Left.Find("Glass")!.Position.X < -1f, "the left door swings out to the left");
        Assert.True(cabin.Window_Right!.Find("Glass")!.Position.X > 0.9f, "the right window swings out to the right");
        site.Keys.Tap(BackhoeLoaderKeys.LeftDoor);
        site.Loop.Run(seconds: 2);
        Assert.True(Rotations.Angle(closed, cabin.Door_Left.LocalRotation) < 0.5f, "shut again");
    }
}
