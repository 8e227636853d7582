namespace Groundwork.Platform;

/// <summary>A text widget: the string, its size (in reference units), colour, alignment and wrapping.</summary>
/// <remarks>
/// Lines are broken at spaces (and around East Asian characters) to fit the rectangle's width, and at
/// every "\n"; a word longer than the width is cut. Layout is redone only when the text, the size or the
/// rectangle changes; <see cref="Lines"/> then holds one entry per line for the backend to draw.
/// </remarks>
public sealed class Label : Graphic
{
    private string _text = "";

    public int FontSize = 14;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool Wrap = true;

    /// <summary>Multiplies the measurer's line height.</summary>
    public float LineSpacing = 1f;

    public bool Bold;

    [NonSerialized] private readonly List<TextLine> _lines = new();
    [NonSerialized] private string? _laidText;
    [NonSerialized] private float _laidSize;

    /// <summary>The player's text size over <see cref="FontSize"/>, set by the UI at each layout.</summary>
    [NonSerialized] public float TextScale = 1f;

    /// <summary>The size the text is laid out and drawn at, in reference units.</summary>
    public float ScaledFontSize => Math.Max(FontSize, 0) * (TextScale > 0f ? TextScale : 1f);
    [NonSerialized] private Vector2 _laidBox;
    [NonSerialized] private TextAnchor _laidAlignment;
    [NonSerialized] private bool _laidWrap;
    [NonSerialized] private float _laidSpacing;
    [NonSerialized] private ITextMeasurer? _laidMeasurer;
    [NonSerialized] private Vector2 _preferred;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The lines of the last layout, positioned inside the rectangle (reference units from its top left).</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    public int LineCount => _lines.Count;

    public TextLine GetLine(int index) => _lines[index];

    /// <summary>Width of the widest line and height of all lines, as of the last layout.</summary>
    public Vector2 PreferredSize => _preferred;

    /// <summary>Lays the text out in a box of <paramref name="box"/> reference units, unless nothing changed.</summary>
    public void Layout(Vector2 box, ITextMeasurer measurer)
    {
        if (ReferenceEquals(_laidText, _text) && _laidSize == ScaledFontSize && _laidBox == box && _laidAlignment == Alignment &&
            _laidWrap == Wrap && _laidSpacing == LineSpacing && ReferenceEquals(_laidMeasurer, measurer)) return;
        _laidText = _text;
        _laidSize = ScaledFontSize;
        _laidBox = box;
        _laidAlignment = Alignment;
        _laidWrap = Wrap;
        _laidSpacing = LineSpacing;
        _laidMeasurer = measurer;
        Break(box.X, measurer);
        Position(box, measurer);
    }

    private void Break(float maxWidth, ITextMeasurer m)
    {
        _lines.Clear();
        var text = _text;
        var size = ScaledFontSize;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (!Wrap || maxWidth <= 0f) Emit(start, paragraphEnd);
            else BreakParagraph(start, paragraphEnd, maxWidth, size, m);
            start = end + 1;
        }
    }

    private void BreakParagraph(int start, int end, float maxWidth, float size, ITextMeasurer m)
    {
        var text = _text;
        var lineStart = start;
        int breakEnd = -1, breakNext = -1;
        for (var i = lineStart; i < end; i++)
        {
            var c = text[i];
            var wide = ApproximateTextMeasurer.IsWide(c);
            if (c == ' ')
            {
                breakEnd = i;
                breakNext = i + 1;
            }
            else if (wide && i > lineStart)
            {
                breakEnd = i;
                breakNext = i;
            }
            if (i > lineStart && m.Measure(text.AsSpan(lineStart, i + 1 - lineStart), size) > maxWidth)
            {
                if (breakEnd > lineStart)
                {
                    Emit(lineStart, breakEnd);
                    lineStart = breakNext;
                }
                else
                {
                    // One word wider than the box: cut it.
                    Emit(lineStart, i);
                    lineStart = i;
                }
                while (lineStart < end && text[lineStart] == ' ') lineStart++;
                breakEnd = breakNext = -1;
                i = lineStart - 1;
                continue;
            }
            if (wide)
            {
                breakEnd = i + 1;
                breakNext = i + 1;
            }
        }
        if (lineStart < end || lineStart == start) Emit(lineStart, end);
    }

    private void Emit(int from, int to)
    {
        var text = _text;
        while (to > from && text[to - 1] == ' ') to--;
        _lines.Add(new TextLine(text, from, to - from, 0f, 0f, 0f));
    }

    private void Position(Vector2 box, ITextMeasurer m)
    {
        var size = ScaledFontSize;
        var lineHeight = m.LineHeight(size) * LineSpacing;
        var total = lineHeight * _lines.Count;
        var vertical = (int)Alignment / 3;
        var horizontal = (int)Alignment % 3;
        var y = vertical switch { 1 => (box.Y - total) * 0.5f, 2 => box.Y - total, _ => 0f };
        var widest = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var width = m.Measure(line.Span, size);
            widest = MathF.Max(widest, width);
            var x = horizontal switch { 1 => (box.X - width) * 0.5f, 2 => box.X - width, _ => 0f };
            _lines[i] = line with { X = x, Y = y + i * lineHeight, Width = width };
        }
        _preferred = new Vector2(widest, total);
    }
}
