using System.Collections;

namespace Groundwork.Game;

/// <summary>
/// A step-by-step tutorial: shows its messages one at a time, each dismissed by its own button, with a
/// three-second pause between them; dismissing the last one completes one objective.
/// </summary>
public class GameTutorial : Behaviour
{
    public const float PauseSeconds = 3f;

    /// <summary>The messages in order.</summary>
    public SceneObject[] Instruction = [];
    public SceneObject? MsgPanel;
    /// <summary>The message shown may be dismissed.</summary>
    public bool nextMsg;
    /// <summary>1-based number of the message shown.</summary>
    public int x;

    protected override void Start()
    {
        if (Instruction.Length == 0)
        {
            Log.Error("No tutorial messages have been defined in the inspector !");
            return;
        }
        Show(MsgPanel, true);
        Show(Instruction[0], true);
        nextMsg = true;
        x++;
    }

    /// <summary>Dismisses message number <paramref name="count"/>; any other number is ignored.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || count != x) return;
        x = count + 1;
        Time.TimeScale = 1f;
        Show(MsgPanel, false);
        if (count >= 1 && count <= Instruction.Length) Show(Instruction[count - 1], false);
        nextMsg = false;
        StartCoroutine(NextMessage(count));
    }

    private IEnumerator NextMessage(int n)
    {
        yield return new WaitForSeconds(PauseSeconds);
        if (n == Instruction.Length)
        {
            GameManager.Instance.TaskComplete();
            yield break;
        }
        Show(MsgPanel, true);
        Show(Instruction[n], true);
        nextMsg = true;
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}
