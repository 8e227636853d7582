namespace Groundwork.Game;

/// <summary>The arms' hydraulic hum: raised while a joint moves, back to normal when its key is let go.</summary>
public static class HydraulicSound
{
    /// <summary>Sets the hum's pitch; a missing or destroyed source is left alone.</summary>
    public static void SetPitch(AudioSource? audio, float pitch)
    {
        if (audio != null) audio.Pitch = pitch;
    }
}
