namespace Groundwork.Platform;

/// <summary>The groups of sounds the player sets a volume for.</summary>
public enum SoundCategory
{
    Effects = 0,
    Music = 1,
    Engine = 2,
}
