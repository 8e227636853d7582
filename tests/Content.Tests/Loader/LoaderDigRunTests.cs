/*
 * Plays a full dig-and-dump job in the test yard through key presses alone. The loader reverses to
 * the heap, then repeats one cycle three times: lower the bucket until it picks, wait for the HUD
 * to unlock, lift, swing to the pit until the load drops, and swing back. Progress is read from
 * bucket.picked, the HUD's Interactable flag and the two piles, while timeouts turn an unreachable
 * position into a failure. EntryLog records trigger contacts on both piles for the test output.
 */
using Xunit.Abstractions;

namespace Groundwork.Content.Tests.Loader;

/// <summary>Plays the yard with the keyboard only, the way a player would, and checks what the machine really reaches.</summary>
public sealed class LoaderDigRunTests(ITestOutputHelper output) : SharedStateTest
{
    [Fact]
    public void WithKeysOnlyTheLoaderDigsTheHeapAwayInThreeLoadsAndDumpsEachInThePit()
    {
        var loop = TestYardTests.Yard();
        var world = loop.World;
        var keys = loop.Input;
        var loader = world.FindObjectOfType<InputHandler>()!;
        var arm = loader.GetComponent<RearArron>()!;
        var bucket = (RearBucket)loader.rearMachines[0];
        var piles = world.FindObjectsOfType<ExcavateDirtPile>();
        // Single also requires that the yard has exactly one heap to pick from and one pit to drop
        // in.
        var heap = piles.Single(p => p.pileType == ExcavateType.pick);
        var pit = piles.Single(p => p.pileType == ExcavateType.drop);
        var hud = PlayerCanvas.Instance!.playerUICanvasGroup!;
        var entries = new List<string>();
        // Both logs write into one list, so contacts with heap and pit appear in the order they
        // happened.
        heap.SceneObject.AddComponent<EntryLog>().Entries = entries;
        pit.SceneObject.AddComponent<EntryLog>().Entries = entries;
        loop.Run(seconds: 1);
        // Seconds are worked out as frames times 0.02, so frame 150 prints as 3.00s.
        void Log(string what) => output.WriteLine(
            $"{loop.Frames * 0.02f,6:0.00}s {what}: loader z {loader.Transform.Position.Z:0.00} boom {arm.myRotation_Arrow2.X:0} " +
            $"dipper {arm.myRotation_Arrow3.X:0} swing {arm.myRotation_Arrow1.Y:0} bucket {bucket.Transform.Position}");
        void Hold(params Key[] held) { foreach (var k in held) keys.Press(k); }
        void Let(params Key[] held) { foreach (var k in held) keys.Release(k); }

        Hold(Key.S);
        Assert.True(loop.RunUntil(() => loader.Transform.Position.Z < 3f, maxSeconds: 15), "reverses towards the heap");
        Let(Key.S);
        // The arm work starts from a standstill; with the machine still rolling, the bucket's
        // reach would shift under the test.
        Assert.True(loop.RunUntil(() => loader.rigid!.Velocity.Length() < 0.05f, maxSeconds: 8), "comes to a stop when let go");
        Log("stopped");
        Assert.False(bucket.picked, "the tucked-in bucket does not reach the heap while reversing to it");

        // First load: unfold the dipper and lower the boom into the heap.
        Hold(Key.L, Key.K);
        // Each pass begins with the lowering keys already held: the first from the line above, the
        // later ones from the end of the pass before.
        for (var load = 1; load <= 3; load++)
        {
            Assert.True(loop.RunUntil(() => bucket.picked, maxSeconds: 8), $"load {load}: the bucket reaches into the heap");
            // Swing and Down are released along with L and K, so no arm key stays held during the
            // dig.
            Let(Key.L, Key.K, BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Down);
            Log($"digging {load}");
            Assert.False(hud.Interactable, "the HUD locks while the dig plays");
            Assert.True(loop.RunUntil(() => hud.Interactable, maxSeconds: 4), "the dig ends");
            Assert.Equal(load, heap.pickedPile);
            Assert.True(bucket.DirtPile!.ActiveSelf, "the load shows in the bucket");
            // The heap vanishes with the third load: active after loads 1 and 2, inactive after 3.
            Assert.Equal(load < 3, heap.SceneObject.ActiveSelf);

            // Lift a little, then swing left over the pit: the loaded bucket empties as it gets there.
            Hold(Key.I);
            loop.Run(seconds: 0.6);
            Let(Key.I);
            Hold(BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Up);
            // No key empties the bucket; picked turning false is the sign that it has reached the
            // pit.
            Assert.True(loop.RunUntil(() => !bucket.picked, maxSeconds: 5), $"load {load}: swung round, the bucket reaches the pit");
            Let(BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Up);
            Log($"dumping {load}");
            Assert.True(loop.RunUntil(() => hud.Interactable, maxSeconds: 4), "the dump ends");
            loop.Run(seconds: 0.5);
            Assert.True(pit.dropPile!.ActiveSelf, "the pit's heap shows");
            // The pit's heap grows by 0.2 per load: 0.4, 0.6, then 0.8.
            Assert.Equal(0.2f + 0.2f * load, pit.dropPile.Transform.LocalScale.Y, 4);
            Assert.False(bucket.DirtPile.ActiveSelf, "the bucket is empty");

            // Back over the heap, then down into it.
            if (load < 3) Hold(BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Down);
            // The swing ends at angle 0, or sooner if the bucket already touches the heap and
            // picks on the way.
            if (load < 3) Assert.True(loop.RunUntil(() => arm.myRotation_Arrow1.Y <= 0f || bucket.picked, maxSeconds: 5));
            Let(BackhoeLoaderKeys.Swing, BackhoeLoaderKeys.Down);
            if (load < 3) Hold(Key.L, Key.K);
        }

        foreach (var e in entries) output.WriteLine(e);
        // One step for each of the three digs and each of the three dumps: no entry was counted twice.
        Assert.Equal(-6, GameManager.Instance.Objectives);
        Assert.Empty(loop.LogCapture.Errors);
    }
}

/// <summary>Writes down the volumes entering and leaving its trigger.</summary>
internal sealed class EntryLog : Behaviour
{
    /// <summary>
    /// Starts as a list of its own, so the component works alone; the test replaces it with a
    /// shared one.
    /// </summary>
    public List<string> Entries = new();

    /// <summary>
    /// An arrow to the left marks a collider entering, one to the right a collider leaving.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Entries.Add($"{Time.FrameCount * 0.02f:0.00}s {Name} <- {other.Name}");

    protected override void OnTriggerExit(Collider other) => Entries.Add($"{Time.FrameCount * 0.02f:0.00}s {Name} -> {other.Name}");
}
