using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>The game's own code: the content first (the scenes' builders), then the components, then the engine's.</summary>
public static class GameCode
{
    /// <summary>Compiles it on background threads from launch, so the first scene loads and level frames do not wait for the compiler.</summary>
    public static Task Warmup() => CodeWarmup.Start([typeof(GameCode).Assembly, typeof(GSF_GameController).Assembly]);
}
