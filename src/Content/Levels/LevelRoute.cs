using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Hands a level's gates to the route guide of the vehicle it shares with other levels. It sits on the
/// level's content, which the level controller shows before it spawns the vehicle, so the guide has its
/// gates when it wakes.
/// </summary>
public sealed class LevelRoute : Behaviour
{
    public Player? Guide;
    public SceneObject[] Gates = [];

    protected override void Awake()
    {
        if (Guide == null)
        {
            Log.Error($"LevelRoute on '{Name}': no route guide to hand the gates to.");
            return;
        }
        Guide.arrowPointing = (SceneObject[])Gates.Clone();
    }
}
