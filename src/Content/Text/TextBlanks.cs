namespace Groundwork.Content;

/// <summary>
/// The values of the blanks of keys that have them ("press POUR ({0})"), per world: registered where a
/// text is built, asked for each time the key is read, so the game's components can hold the bare key.
/// </summary>
public sealed class TextBlanks : EngineSystem
{
    private readonly Dictionary<string, Func<object?[]>> _values = new(StringComparer.Ordinal);

    public void Set(string key, Func<object?[]> values) => _values[key] = values;

    public bool TryGet(string key, out Func<object?[]> values) => _values.TryGetValue(key, out values!);
}
