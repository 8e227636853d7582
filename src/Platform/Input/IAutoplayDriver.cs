namespace Groundwork.Platform;

/// <summary>A scripted player (--autoplay): before each frame it sets the inputs a player would give.</summary>
/// <remarks>The executable calls <see cref="BeforeFrame"/> once before every frame, before input is polled, in the window and headless alike.</remarks>
public interface IAutoplayDriver
{
    void BeforeFrame(World world);

    /// <summary>True once the driver has played what it meant to; the run then ends.</summary>
    bool Finished { get; }

    /// <summary>True when the driver gave up (it logged why); the executable then exits with code 1.</summary>
    bool Failed => false;
}
