namespace Groundwork.Game;

/// <summary>
/// The forward and backward pedals of a tracked machine: pressing one sets which way the track texture
/// runs (in the shared game state), letting go only says no pedal is held.
/// </summary>
public class VehicleChainRotation : Behaviour
{
    public void ForwardDown()
    {
        var game = GameManager.Instance;
        game.buttonPressedStatus = true;
        game.textureMoveBackWord = false;
        game.textureMoveForward = true;
    }

    public void ForwardUp() => GameManager.Instance.buttonPressedStatus = false;

    public void BackWardDown()
    {
        var game = GameManager.Instance;
        game.buttonPressedStatus = true;
        game.textureMoveForward = false;
        game.textureMoveBackWord = true;
    }

    public void BackWardUp() => GameManager.Instance.buttonPressedStatus = false;
}
