namespace Groundwork.Platform;

/// <summary>One trigger message to send after a step has been detected in full.</summary>
internal readonly struct TriggerEvent(Overlap pair, TriggerPhase phase)
{
    public readonly Overlap Pair = pair;
    public readonly TriggerPhase Phase = phase;
}
