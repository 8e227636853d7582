namespace Groundwork.Game;

/// <summary>Keeps a hydraulic piston's two halves facing each other, so the piston follows the parts it joins.</summary>
internal static class Pistons
{
    /// <summary>Turns each half to look at the other, keeping its own up as the hint; a pair with a half missing is skipped.</summary>
    public static void Aim(Transform? first, Transform? second)
    {
        if (first == null || second == null) return;
        first.LookAt(second.Position, first.Up);
        second.LookAt(first.Position, second.Up);
    }
}
