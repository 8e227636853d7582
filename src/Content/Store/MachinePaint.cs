using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Puts the paint bought in the store on a machine: the body panels (each machine's factory paint, never
/// tyres, glass, steel or lamps) take the worn colour. A painted copy is made once per factory paint and
/// colour and shared, so batching stays as it was, and the factory paint comes back when none is worn.
/// </summary>
public static class MachinePaint
{
    /// <summary>
    /// The factory paints of the machines' body panels: the yellow most of them wear, the truck's blue cab,
    /// the mixer's white cab and mudguards, the grinder's red housing and the painting lift's teal cart.
    /// </summary>
    public static readonly Material[] FactoryPaints =
        [Palette.MachineYellow, Palette.TruckCab, Palette.CabWhite, Palette.GrinderRed, Palette.MachineTeal];

    private static readonly Dictionary<(Material Factory, int Paint), Material> Painted = new();
    private static readonly Dictionary<Material, Material> FactoryOfPainted = new(ReferenceEqualityComparer.Instance);

    /// <summary>The factory yellow in <paramref name="paint"/>: what the yellow machines wear in it.</summary>
    public static Material Material(int paint) => Material(Palette.MachineYellow, paint);

    /// <summary>A factory paint in <paramref name="paint"/> (the factory paint itself for 0 or a number the store does not sell).</summary>
    public static Material Material(Material factory, int paint)
    {
        if (paint <= 0 || paint >= StoreInventory.Paints.Length) return factory;
        lock (Painted)
        {
            if (!Painted.TryGetValue((factory, paint), out var material))
            {
                var (key, _, color) = StoreInventory.Paints[paint];
                material = new Material(factory) { Name = factory.Name + " " + key, Color = color };
                Painted[(factory, paint)] = material;
                FactoryOfPainted[material] = factory;
            }
            return material;
        }
    }

    /// <summary>Repaints the machine below <paramref name="root"/> in the paint the player wears; the number of parts repainted.</summary>
    public static int ApplyWorn(SceneObject root) => Apply(root, StoreInventory.WornPaint(root.World.Storage.Prefs));

    public static int Apply(SceneObject root, int paint)
    {
        // The loader's colour buttons: the first is the machine's own paint, so it gives the worn one.
        foreach (var hub in root.GetComponentsInChildren<InputHandler>(includeInactive: true))
            for (var i = 0; i < hub.bodyMats.Length; i++)
                if (FactoryOf(hub.bodyMats[i]) is { } own) hub.bodyMats[i] = Material(own, paint);
        var count = 0;
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var slots = renderer.SharedMaterials;
            var changed = false;
            for (var i = 0; i < slots.Length; i++)
            {
                if (FactoryOf(slots[i]) is not { } factory) continue;
                var target = Material(factory, paint);
                if (ReferenceEquals(slots[i], target)) continue;
                slots[i] = target;
                changed = true;
            }
            if (!changed) continue;
            renderer.SharedMaterials = slots;
            count++;
        }
        return count;
    }

    /// <summary>
    /// Puts a paint just bought or chosen in the store on the machine below <paramref name="root"/>, over a
    /// colour picked with the loader's colour buttons too: the latest choice is the one the cab shows.
    /// </summary>
    public static int PutOnWorn(SceneObject root)
    {
        foreach (var hub in root.GetComponentsInChildren<InputHandler>(includeInactive: true))
            if (hub.cabinRenderer != null && hub.bodyMats.Length > 0 && Array.IndexOf(hub.bodyMats, hub.cabinRenderer.SharedMaterial) > 0)
                hub.cabinRenderer.SharedMaterial = hub.bodyMats[0];
        return ApplyWorn(root);
    }

    /// <summary>The factory paint <paramref name="m"/> is or was painted over from; null for a part that takes no paint.</summary>
    public static Material? FactoryOf(Material? m)
    {
        if (m is null) return null;
        if (Array.IndexOf(FactoryPaints, m) >= 0) return m;
        lock (Painted) return FactoryOfPainted.GetValueOrDefault(m);
    }
}
