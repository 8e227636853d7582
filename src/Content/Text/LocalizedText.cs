namespace Groundwork.Content;

/// <summary>
/// Keeps a label on a text of the string table: it reads the text again each time it is shown and
/// whenever the player picks another language, filling its blanks from <see cref="Args"/>.
/// </summary>
public sealed class LocalizedText : LanguageAware
{
    public Label? Text;
    public string Key = "";

    /// <summary>The values of the text's blanks, asked for each time it is read; null for none.</summary>
    public Func<object?[]>? Args;

    /// <summary>Puts <paramref name="label"/> on <paramref name="key"/> (a binding it already has is reused) and shows the text now.</summary>
    public static LocalizedText Bind(Label label, string key, Func<object?[]>? args = null)
    {
        var bound = label.SceneObject.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
        bound.Text = label;
        bound.Key = key;
        bound.Args = args;
        bound.Refresh();
        return bound;
    }

    /// <summary>Reads the text again.</summary>
    public void Refresh()
    {
        if (Text == null || Key.Length == 0) return;
        Text.Text = Args is null ? Strings.Get(World, Key) : Strings.Format(World, Key, Args());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnLanguageChanged() => Refresh();
}
