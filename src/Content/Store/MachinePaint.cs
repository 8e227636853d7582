using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Puts the paint bought in the store on a machine: every part in the factory yellow below a root takes
/// one shared material of the worn colour instead (one per colour, so batching stays as it was).
/// </summary>
public static class MachinePaint
{
    private static readonly Dictionary<int, Material> Paints = new();

    public static Material Material(int paint)
    {
        if (paint <= 0 || paint >= StoreInventory.Paints.Length) return Palette.MachineYellow;
        lock (Paints)
        {
            if (!Paints.TryGetValue(paint, out var material))
                Paints[paint] = material = new Material(Palette.MachineYellow) { Name = StoreInventory.Paints[paint].Key, Color = StoreInventory.Paints[paint].Color };
            return material;
        }
    }

    /// <summary>Repaints the machine below <paramref name="root"/> in the paint the player wears; the number of parts repainted.</summary>
    public static int ApplyWorn(SceneObject root) => Apply(root, StoreInventory.WornPaint(root.World.Storage.Prefs));

    public static int Apply(SceneObject root, int paint)
    {
        var target = Material(paint);
        var count = 0;
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var slots = renderer.SharedMaterials;
            var changed = false;
            for (var i = 0; i < slots.Length; i++)
            {
                if (!IsMachinePaint(slots[i]) || ReferenceEquals(slots[i], target)) continue;
                slots[i] = target;
                changed = true;
            }
            if (!changed) continue;
            renderer.SharedMaterials = slots;
            count++;
        }
        return count;
    }

    private static bool IsMachinePaint(Material? m)
    {
        if (m is null) return false;
        if (ReferenceEquals(m, Palette.MachineYellow)) return true;
        lock (Paints) return Paints.ContainsValue(m);
    }
}
