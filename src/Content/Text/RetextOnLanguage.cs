using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>On the level controller: when the player picks another language, the open briefing and the objective line are written again in it.</summary>
public sealed class RetextOnLanguage : LanguageAware
{
    protected override void OnLanguageChanged() => GetComponent<GSF_GameController>()?.RetextDialogs();
}
