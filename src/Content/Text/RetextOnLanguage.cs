using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>On the level controller: when the player picks another language, the open briefing and the objective line are written again in it.</summary>
public sealed class RetextOnLanguage : Behaviour
{
    [NonSerialized] private UISystem? _ui;

    protected override void OnEnable()
    {
        _ui = World.GetSystem<UISystem>();
        _ui.LanguageChanged += Retext;
    }

    protected override void OnDisable()
    {
        if (_ui is not null) _ui.LanguageChanged -= Retext;
        _ui = null;
    }

    private void Retext() => GetComponent<GSF_GameController>()?.RetextDialogs();
}
