namespace Groundwork.Content;

/// <summary>A behaviour told each time the player picks another language, for as long as it is enabled.</summary>
public abstract class LanguageAware : Behaviour
{
    [NonSerialized] private UISystem? _ui;

    /// <summary>Writes the behaviour's texts again (or marks them to be), in the language now chosen.</summary>
    protected abstract void OnLanguageChanged();

    protected override void OnEnable()
    {
        _ui = World.GetSystem<UISystem>();
        _ui.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (_ui is not null) _ui.LanguageChanged -= OnLanguageChanged;
        _ui = null;
    }
}
