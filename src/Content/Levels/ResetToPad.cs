using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Moves the level's reset point onto the machine's work spot once it has arrived there: a machine that
/// works from where it parked (and stays parked) must come back to that spot, not to the road, when the
/// player asks for a reset.
/// </summary>
public sealed class ResetToPad : Behaviour
{
    public ParkingPoint? Pad;
    public Transform? ResetPoint;

    [NonSerialized] private bool _armed, _moved;

    protected override void Update()
    {
        if (_moved || Pad == null || ResetPoint == null || Pad.ParkingPosition == null) return;
        // The pad sets its guard as it wakes and clears it as the machine arrives.
        if (Pad.once) _armed = true;
        if (!_armed || Pad.once) return;
        ResetPoint.SetPositionAndRotation(Pad.ParkingPosition.Position, Pad.ParkingPosition.Rotation);
        _moved = true;
    }
}
