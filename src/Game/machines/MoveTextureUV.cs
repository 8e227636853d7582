namespace Groundwork.Game;

/// <summary>
/// Scrolls a track's texture while the driven machine moves (<see cref="GameManager.vehicleSpeed"/>
/// over 1 km/h), one way or the other by the pedal flags of the shared game state.
/// </summary>
/// <remarks>Only the Y rate tells the directions apart: the X part of the offset runs the same way for both.</remarks>
public class MoveTextureUV : Behaviour
{
    /// <summary>Speed in km/h above which the track runs.</summary>
    public const float MovingSpeed = 1f;

    public float x = 0.5f;
    public float y;
    public float offsetX;
    public float offsetY;
    public Renderer? rend;

    protected override void Start()
    {
        var game = GameManager.Instance;
        game.textureMoveForward = false;
        game.textureMoveBackWord = false;
        rend = GetComponent<Renderer>();
        if (rend == null) Log.Error($"MoveTextureUV on '{Name}': no renderer on the object in the inspector !");
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        offsetX = (float)Time.GameTime * x;
        offsetY = (float)Time.GameTime * y;
        if (game.vehicleSpeed > MovingSpeed)
        {
            if (rend == null) return;
            if (game.textureMoveForward) rend.Material.MainTextureOffset = new Vector2(offsetX, -offsetY);
            if (game.textureMoveBackWord) rend.Material.MainTextureOffset = new Vector2(offsetX, offsetY);
        }
        else if (!game.buttonPressedStatus)
        {
            game.textureMoveForward = false;
            game.textureMoveBackWord = false;
        }
    }
}
