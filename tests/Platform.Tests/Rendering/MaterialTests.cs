/*
 * Checks when renderers share a material and when they get their own, and which renderers the
 * registry lists for drawing. Reading Material gives the renderer a private copy on the first
 * read, while SharedMaterial returns the common instance without copying. The tests therefore take
 * care which of the two they read, and when.
 */
namespace Groundwork.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ReadingTheMaterialGivesTheRendererItsOwnCopyOnce()
    {
        var world = HeadlessLoop.Create().World;
        var shared = new Material("Belt") { MainTextureScale = new Vector2(2, 1) };
        var left = world.Create("Left").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var right = world.Create("Right").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        // The read on the left side makes the copy, and the offset is written to that copy alone.
        // It keeps the scale of (2, 1) it was copied with, while the shared offset stays zero.
        left.Material.MainTextureOffset = new Vector2(0.25f, 0);
        Assert.Same(left.Material, left.Material);
        Assert.NotSame(shared, left.Material);
        Assert.Equal(new Vector2(2, 1), left.Material.MainTextureScale);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, right.SharedMaterial);
    }

    [Fact]
    public void AssigningAMaterialPutsItInPlaceAsItIs()
    {
        var world = HeadlessLoop.Create().World;
        var road = new Material("NewRoad");
        var patch = world.Create("Patch").AddComponent<MeshRenderer>();
        // An assigned material counts as the renderer's own already, so reading it back makes no
        // copy and drawing uses the same instance.
        patch.Material = road;
        Assert.Same(road, patch.Material);
        Assert.Same(road, patch.MaterialForDrawing(0));
    }

    [Fact]
    public void ACloneCopiesTheSharedMaterialOnItsOwnFirstRead()
    {
        var world = HeadlessLoop.Create().World;
        var shared = new Material("Body");
        var body = world.Create("Cabin").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        // The original has not read Material yet, so the clone still points at the shared
        // instance.
        var copy = world.Instantiate(body.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.SharedMaterial);
        // This first read on the clone makes its copy, so the red goes there and the original
        // keeps its white.
        copy.Material.Color = Color.Red;
        Assert.Equal(Color.White, body.SharedMaterial!.Color);
    }

    [Fact]
    public void RenderersAreListedOnlyWhileVisible()
    {
        var world = HeadlessLoop.Create().World;
        var r = world.Create("Wall").AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube);
        var registry = world.GetSystem<RenderRegistry>();
        Assert.True(registry.Renderers.Contains(r));
        r.Enabled = false;
        Assert.False(registry.Renderers.Contains(r));
        // The renderer is enabled again so that only the inactive object can keep it off the list
        // in the last check.
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        Assert.False(registry.Renderers.Contains(r));
    }
}
