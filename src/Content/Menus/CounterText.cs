namespace Groundwork.Content;

/// <summary>A label that shows a number from somewhere else, rewritten only when the number changes.</summary>
public sealed class CounterText : Behaviour
{
    public Label? Text;

    /// <summary>The number to show.</summary>
    public Func<int>? Value;

    /// <summary>Makes the text from the number.</summary>
    public Func<int, string> Format = n => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [NonSerialized] private int? _shown;

    protected override void LateUpdate()
    {
        if (!Text || Value is null) return;
        var value = Value();
        if (_shown == value) return;
        _shown = value;
        Text!.Text = Format(value);
    }
}
