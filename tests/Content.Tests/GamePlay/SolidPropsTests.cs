using Groundwork.Content.Tests.Support;

namespace Groundwork.Content.Tests.GamePlay;

/// <summary>The site's props are solid to the machines: heaps and trees stop them, a pallet of bricks is pushed.</summary>
public sealed class SolidPropsTests : OneRunTest
{
    /// <summary>Puts the loader <paramref name="before"/> metres short of <paramref name="target"/>, facing it, and holds full throttle for six seconds; returns how close its middle came.</summary>
    private float RamFromWest(Vector3 target, float before)
    {
        var loader = Run.Controller.PlayerMain!;
        loader.Transform.SetPositionAndRotation(new Vector3(target.X - before, 0.05f, target.Z), Rotations.Euler(0f, 90f, 0f));
        Loop.RunFrames(2);
        Loop.Input.Press(Key.W);
        var closest = float.MaxValue;
        for (var t = 0f; t < 6f; t += GamePlayRun.FrameTime)
        {
            Loop.Step();
            var d = loader.Transform.Position - target;
            closest = MathF.Min(closest, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        }
        Loop.Input.Release(Key.W);
        return closest;
    }

    [Theory]
    [InlineData("DirtHeap", 1.5f)]
    [InlineData("GravelHeap", 3f)]
    [InlineData("Tree", 1.2f)]
    public void TheLoaderStopsAgainstHeapsAndTrees(string prop, float clearance)
    {
        Track(Loop);
        Bind();
        Run.Enter(1);
        var target = Loop.World.Find(prop)!.Transform.Position;
        var closest = RamFromWest(target, before: 8f);
        Assert.True(closest > clearance, $"the loader's middle came within {closest:0.00} m of the {prop}'s");
    }

    [Fact]
    public void APalletOfBricksIsPushedAside()
    {
        Track(Loop);
        Bind();
        Run.Enter(1);
        var pallet = Loop.World.Find("BrickPallet")!.Transform;
        var before = pallet.Position;
        RamFromWest(before, before: 7f);
        Assert.True(Vector3.Distance(before, pallet.Position) > 0.5f, $"the pallet stayed at {pallet.Position}");
        Assert.True(pallet.Position.Y > -0.2f, "and it stays on the ground");
    }
}
