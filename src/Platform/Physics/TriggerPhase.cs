namespace Groundwork.Platform;

/// <summary>Which of the three trigger messages.</summary>
internal enum TriggerPhase : byte
{
    Enter,
    Stay,
    Exit,
}
