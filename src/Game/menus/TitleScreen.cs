namespace Groundwork.Game;

/// <summary>
/// The title screen that follows the splash: goes on to <see cref="NextScene"/> on any key, click or
/// gamepad button, or by itself after <see cref="AutoAdvanceSeconds"/>.
/// </summary>
/// <remarks>Counts real time, so a time scale left at 0 by an earlier scene cannot hold it.</remarks>
public class TitleScreen : Behaviour
{
    public Scenes NextScene = Scenes.MainMenu;
    public float AutoAdvanceSeconds = 8f;

    /// <summary>Input in the first moments is ignored, so a key still down from before does not skip the screen.</summary>
    public float InputDelaySeconds = 0.3f;

    /// <summary>The "press any key" line; it pulses (steady with reduced flashing).</summary>
    public Label? Prompt;

    [NonSerialized] private float _shown;
    [NonSerialized] private bool _leaving;

    /// <summary>Seconds the screen has been up.</summary>
    public float Shown => _shown;

    protected override void Update()
    {
        if (_leaving) return;
        _shown += Time.UnscaledDeltaTime;
        if (Prompt)
        {
            // Reduced flashing holds it steady.
            var pulse = World.Storage.Settings.Current.ReducedFlashing ? 1f : 0.6f + 0.4f * MathF.Cos(_shown * MathF.PI * 1.25f);
            Prompt!.Color = Prompt.Color.WithAlpha(pulse);
        }
        if (_shown >= AutoAdvanceSeconds || (_shown >= InputDelaySeconds && AnyInputDown())) Leave();
    }

    public void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        MenuScene.Load(World, NextScene);
    }

    private bool AnyInputDown()
    {
        var input = Input;
        if (input.AnyKeyDown) return true;
        for (var b = 0; b < InputFrame.PointerButtonCount; b++)
            if (input.GetPointerButtonDown(b)) return true;
        for (var b = 0; b < InputFrame.GamepadButtonCount; b++)
            if (input.GetGamepadButtonDown((GamepadButton)b)) return true;
        return false;
    }
}
