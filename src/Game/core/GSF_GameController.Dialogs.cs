using System.Collections;

namespace Groundwork.Game;

// The small dialogs of the level: the instruction box, the help box, the story pictures and the
// typed objective text.
public partial class GSF_GameController
{
    /// <summary>Seconds between two typed letters of the objective text.</summary>
    public const float TypingInterval = 0.05f;

    [NonSerialized] private Coroutine? _typing;

    /// <summary>Opens the instruction box with the level's instruction; its close button follows 2.5 s later.</summary>
    public void InstructionShow()
    {
        SetActive(instruction_Box, true);
        var stats = CurrentStats;
        if (instrctions != null) instrctions.Text = stats == null ? "" : Shown(stats.level_Instructions);
        if (stats == null) Log.Warning("Level->" + Current + " has no LevelStats on its LevelObject in the inspector !");
        Invoke(nameof(CancelInstructionBtn), 2.5f);
    }

    /// <summary>Shows the instruction box's close button.</summary>
    public void CancelInstructionBtn()
    {
        SetActive(cancelInsBtn, true);
        SendMsgAndroidUtil.Instance?.ClickSelectBtn("CancelInstructionBtn");
    }

    /// <summary>Closes the instruction box; on the last level the opening camera sequence follows.</summary>
    public void CancelInstruction()
    {
        Time.TimeScale = 1f;
        if (instrctions != null) instrctions.Text = " ";
        SetActive(instruction_Box, false);
        if (GameManager.Instance.CurrentLevel != 10) return;
        // The level's own opening point first: another level's finish point left in the scene must not play it.
        var content = CurrentLevelData?.LevelObject;
        var point = (content == null ? null : content.GetComponentInChildren<ParkingPoint>()) ?? World.FindObjectOfType<ParkingPoint>();
        if (point != null) point.LastLevelStart();
        else Log.Warning("No finish point to play the opening of the last level.");
    }

    /// <summary>Opens the help box and freezes the game.</summary>
    public void HelpBoxAct()
    {
        SetActive(helpBox, true);
        Time.TimeScale = 0f;
        SendMsgAndroidUtil.Instance?.ClickSelectBtn("HelpBoxAct");
    }

    public void CancelHelpBox()
    {
        Time.TimeScale = 1f;
        SetActive(helpBox, false);
        SendMsgAndroidUtil.Instance?.ClickSelectBtn("CancelHelpBox");
    }

    /// <summary>Shows the two story pictures with their texts, then the instruction box.</summary>
    public void StoryImgAct() => StartCoroutine(Story());

    private IEnumerator Story()
    {
        SetActive(storyDialog, true);
        SetStoryText(storyText1);
        yield return new WaitForSeconds(3f);
        SetStoryText(" ");
        SetActive(storyImg_1, true);
        yield return new WaitForSeconds(2f);
        SetActive(storyImg_1, false);
        SetStoryText(storyText2);
        yield return new WaitForSeconds(3f);
        SetStoryText(" ");
        SetActive(storyImg_2, true);
        Invoke(nameof(CancelImg), 2f);
    }

    /// <summary>Closes the story dialog and opens the instruction box.</summary>
    public void CancelImg()
    {
        SetActive(storyImg_2, false);
        SetActive(storyImg_1, false);
        SetStoryText(" ");
        SetActive(storyDialog, false);
        InstructionShow();
    }

    /// <summary>Types the current objective's instruction into the objective text, letter by letter.</summary>
    /// <remarks>
    /// The current objective is the one armed last (<see cref="FinishCount"/> − 1), with or without a
    /// finish point of its own. Typing never moves <see cref="FinishCount"/>: that counter picks the next
    /// finish point. A new objective's text replaces one still being typed.
    /// </remarks>
    /// <summary>Writes the open briefing again and types the current objective again, in the player's language of now.</summary>
    public void RetextDialogs()
    {
        if (instruction_Box != null && instruction_Box.ActiveSelf && instrctions != null && CurrentStats is { } stats)
            instrctions.Text = Shown(stats.level_Instructions);
        var label = Game_Elements.InstructionText;
        if (label != null && label.Text.Length > 0) ShowInstruction();
    }

    public void ShowInstruction()
    {
        if (_typing is { IsDone: false }) StopCoroutine(_typing);
        _typing = null;
        if (!SceneObject.ActiveInHierarchy) return;
        _typing = StartCoroutine(TypeInstruction(FinishCount - 1));
    }

    private static readonly WaitForSeconds TypingStartWait = new(1f);
    private static readonly WaitForSeconds TypingWait = new(TypingInterval);

    // Each instruction's typed-so-far texts, made as the level starts so the typing frames allocate nothing.
    [NonSerialized] private readonly Dictionary<string, string[]> _typedTexts = new(StringComparer.Ordinal);

    /// <summary>Makes the typed-so-far texts of every instruction of the level.</summary>
    private void PrepareInstructions(Level_Data level)
    {
        foreach (var o in level.Objectives ?? [])
            if (o?.Instruction is { Length: > 0 } text) TypedTexts(Shown(text));
    }

    private string[] TypedTexts(string text)
    {
        if (_typedTexts.TryGetValue(text, out var typed)) return typed;
        typed = new string[text.Length];
        for (var i = 0; i < text.Length; i++) typed[i] = text[..(i + 1)];
        _typedTexts[text] = typed;
        return typed;
    }

    private IEnumerator TypeInstruction(int objective)
    {
        var label = Game_Elements.InstructionText;
        if (label != null) label.Text = "";
        yield return TypingStartWait;
        var objectives = CurrentLevelData?.Objectives ?? [];
        if (objective < 0 || objective >= objectives.Length || objectives[objective] is null) yield break;
        var typed = TypedTexts(Shown(objectives[objective].Instruction ?? ""));
        for (var i = 0; i < typed.Length; i++)
        {
            if (label != null) label.Text = typed[i];
            yield return TypingWait;
        }
    }

    private void SetStoryText(string text)
    {
        if (storyDialog == null) return;
        var label = storyDialog.Transform.ChildCount > 0 ? storyDialog.Transform.GetChild(0).SceneObject.GetComponent<Label>() : null;
        if (label == null)
        {
            Log.Warning("The story dialog's first child carries no text in the inspector !");
            return;
        }
        label.Text = Shown(text);
    }

    /// <summary>A text as the player reads it: a key of the game's string table in the player's language, any other text as it is.</summary>
    private string Shown(string text) => World.GetSystem<UISystem>().Localize(text);
}
