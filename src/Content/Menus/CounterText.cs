namespace Groundwork.Content;

/// <summary>A label that shows a number from somewhere else, rewritten only when the number or the language changes.</summary>
public sealed class CounterText : LanguageAware
{
    public Label? Text;

    /// <summary>The number to show.</summary>
    public Func<int>? Value;

    /// <summary>Makes the text from the number.</summary>
    public Func<int, string> Format = n => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [NonSerialized] private int? _shown;

    protected override void OnLanguageChanged() => Forget();

    // The text is made again at the next LateUpdate, in the new language.
    private void Forget() => _shown = null;

    protected override void LateUpdate()
    {
        if (!Text || Value is null) return;
        var value = Value();
        if (_shown == value) return;
        _shown = value;
        Text!.Text = Format(value);
    }
}
