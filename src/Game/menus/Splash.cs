using System.Collections;

namespace Groundwork.Game;

/// <summary>The first scene: waits 12 seconds of game time, then loads the title scene "Sample".</summary>
public class Splash : Behaviour
{
    public const float Seconds = 12f;
    public const string NextSceneName = "Sample";

    protected override void Start() => StartCoroutine(loadScene());

    private IEnumerator loadScene()
    {
        yield return new WaitForSeconds(Seconds);
        World.Scenes.LoadScene(NextSceneName);
    }
}
