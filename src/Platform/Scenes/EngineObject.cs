using System.Runtime.CompilerServices;

namespace Groundwork.Platform;

/// <summary>
/// Base of scene objects, transforms and components. Once destroyed (at the end of the frame it was
/// destroyed in) it compares equal to null, so "if it is set" checks in game code see it as gone.
/// </summary>
/// <remarks>Use <c>== null</c> or the bool conversion; <c>is null</c> and <c>?.</c> do not see destruction.</remarks>
public abstract class EngineObject
{
    internal bool DestroyedFlag;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => DestroyedFlag;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a.DestroyedFlag;
        var bGone = b is null || b.DestroyedFlag;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the reference is set and the object not destroyed.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.DestroyedFlag;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && DestroyedFlag;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>True when <paramref name="o"/> is set and not destroyed.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) =>
        o is not null && !o.DestroyedFlag;
}
