using Groundwork.Content.Tests.Support;
using Groundwork.Game;

namespace Groundwork.Content.Tests.Menus;

/// <summary>The machines on the showroom's stand and in the levels: the models the levels draw, in the paint the player wears.</summary>
[Collection(ProcessState.Name)]
public sealed class ShowroomModelTests
{
    private static readonly int Red = StoreInventory.PaintIndex("PaintRed");

    [Fact]
    public void EveryMachineStandsAsTheLevelsDrawItInThePaintWornBuiltOnlyOnceShown()
    {
        using var game = new GameRig();
        Wear(game.World, "PaintRed");
        game.Start(BuildList.PlayerSelection);
        var selection = game.Find<GSF_PlayerSelection>();
        Assert.Equal(MachineRegistry.All.Select(m => m.DisplayName), selection.Players.Select(p => p.Name));

        for (var i = 0; i < MachineRegistry.All.Count; i++)
        {
            var machine = MachineRegistry.All[i];
            var place = selection.Players[i].PlayerObject!;
            if (i > 0)
            {
                Assert.Empty(place.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
                game.Tap(Key.RightArrow);
            }
            Assert.Equal((i, true), (selection.current, place.ActiveInHierarchy));
            var shown = place.GetComponentsInChildren<MeshRenderer>();

            // Everything the level's machine draws (its guide arrow aside) stands here, and nothing that drives, collides or sounds.
            var prefab = machine.Build(game.World);
            var drawn = prefab.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => MachineModel.Shown(r, prefab.Transform)).ToList();
            game.World.DestroyImmediate(prefab);
            // (a joined mesh is built afresh for each machine, so meshes are told apart by name and size)
            var missing = drawn.Select(Shape).Except(shown.Select(Shape)).Select(m => m.Name).ToList();
            Assert.True(missing.Count == 0, $"{machine.Name} lacks {string.Join(", ", missing)} on the stand");
            Assert.True(shown.Length >= drawn.Count * 0.8, $"{machine.Name}: {shown.Length} parts on the stand, {drawn.Count} in the level");
            Assert.Empty(place.GetComponentsInChildren<Collider>(includeInactive: true).Select(x => machine.Name + "/" + x.Name));
            Assert.Empty(place.GetComponentsInChildren<Rigidbody>(includeInactive: true));
            Assert.Empty(place.GetComponentsInChildren<AudioSource>(includeInactive: true));

            // Its body panels wear the red bought, whatever its factory colour; nothing keeps a factory paint.
            var materials = shown.SelectMany(r => r.SharedMaterials).ToList();
            Assert.DoesNotContain(materials, m => MachinePaint.FactoryPaints.Contains(m));
            Assert.Contains(materials, m => MachinePaint.FactoryOf(m) is { } factory && ReferenceEquals(m, MachinePaint.Material(factory, Red)));

            // Its own parts sit on the turning stand, centred over it.
            var bounds = Bounds(shown);
            Assert.True(MathF.Abs(bounds.Min.Y - 0.32f) < 0.05f, $"{machine.Name} stands on the stand: lowest at {bounds.Min.Y}");
            var centre = (bounds.Min + bounds.Max) * 0.5f;
            Assert.True(MathF.Abs(centre.X) < 0.6f && MathF.Abs(centre.Z) < 0.6f, $"{machine.Name} is centred: {centre}");
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void APaintShowsOnTheBodyPanelsOfEveryMachineInTheLevelsAndOnlyThere()
    {
        // A level's scene holds the machines it drives: every machine is seen in the first level that drives it.
        var levels = MachineRegistry.All.Select(m => LevelTable.Levels.First(l => l.Machines.Contains(m.Name)).Number).Distinct().Order();
        var seen = new List<string>();
        foreach (var level in levels)
        {
            using var run = new GamePlayRun();
            Wear(run.World, "PaintRed");
            run.Enter(level);
            run.Loop.RunFrames(2);
            var vehicles = run.World.FindObjectsOfType<MeshRenderer>(includeInactive: true).Select(r => r.Transform.Root.SceneObject).Distinct()
                .Where(o => MachineRegistry.Find(o.Name) is not null && o.CompareTag("Player")).ToList();
            Assert.NotEmpty(vehicles);
            foreach (var vehicle in vehicles)
            {
                seen.Add(vehicle.Name);
                // A fresh copy of the machine tells which of its parts are factory-painted body panels.
                var fresh = MachineRegistry.Find(vehicle.Name)!.Build(run.World);
                var panels = Slots(fresh).Count(s => MachinePaint.FactoryOf(s.Material) is not null);
                var others = Slots(fresh).Where(s => MachinePaint.FactoryOf(s.Material) is null).Select(s => s.Material).ToList();
                run.World.DestroyImmediate(fresh);
                Assert.True(panels > 0, $"{vehicle.Name} has body panels to paint");

                var worn = Slots(vehicle).ToList();
                var red = worn.Count(s => MachinePaint.FactoryOf(s.Material) is { } f && ReferenceEquals(s.Material, MachinePaint.Material(f, Red)));
                Assert.True(red == panels, $"{vehicle.Name}: {red} of {panels} panels red");
                // Tyres, glass, steel and lamps keep their own colours.
                Assert.Equal(others.Order(MaterialOrder.Instance), worn.Select(s => s.Material).Where(m => MachinePaint.FactoryOf(m) is null).Order(MaterialOrder.Instance));

                // Back to the factory paint: each panel its own factory colour again (the mixer's white, the truck's blue).
                MachinePaint.Apply(vehicle, 0);
                Assert.Equal(panels, Slots(vehicle).Count(s => MachinePaint.FactoryPaints.Contains(s.Material)));
            }
        }
        Assert.Equal(MachineRegistry.All.Select(m => m.Name).Order(), seen.Distinct().Order());
    }

    private static void Wear(World world, string paint)
    {
        world.Storage.Prefs.SetInt(StoreInventory.CountKey(paint), 1);
        world.Storage.Prefs.SetInt(StoreInventory.WornPaintKey, StoreInventory.PaintIndex(paint));
    }

    private static (string Name, int Vertices) Shape(MeshRenderer r) => (r.Mesh!.Name, r.Mesh.Vertices.Length);

    private static IEnumerable<(Renderer Renderer, Material? Material)> Slots(SceneObject root) =>
        root.GetComponentsInChildren<Renderer>(includeInactive: true).SelectMany(r => r.SharedMaterials.Select(m => (r, m)));

    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshRenderer> renderers)
    {
        var (min, max) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        foreach (var r in renderers)
            for (var i = 0; i < 8; i++)
            {
                var (a, b) = (r.Mesh!.BoundsMin, r.Mesh.BoundsMax);
                var p = Vector3.Transform(new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z), r.Transform.LocalToWorld);
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }
        return (min, max);
    }

    private sealed class MaterialOrder : IComparer<Material?>
    {
        public static readonly MaterialOrder Instance = new();
        public int Compare(Material? x, Material? y) => string.CompareOrdinal(x?.Name, y?.Name);
    }
}
