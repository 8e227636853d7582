namespace Groundwork.Platform;

/// <summary>
/// A value between a minimum and a maximum, set from code or by pressing and dragging along the widget;
/// its fill and handle follow the value. Non-interactable, it is a progress bar.
/// </summary>
/// <remarks><see cref="OnValueChanged"/> runs whenever the value really changes, from code or the pointer.</remarks>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public SliderDirection Direction = SliderDirection.LeftToRight;
    public bool WholeNumbers;

    /// <summary>The fill's rectangle: its anchors are set to cover the value's share of its parent.</summary>
    public RectTransform? FillRect;

    /// <summary>The handle's rectangle: its anchors are put at the value's place in its parent.</summary>
    public RectTransform? HandleRect;

    public UIEvent<float> OnValueChanged = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = float.IsFinite(value) ? value : 0f;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = float.IsFinite(value) ? value : 1f;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction from minimum (0) to maximum (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Maths.InverseLerp(_min, _max, _value);
        set => Value = Maths.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private void SetValue(float value, bool notify)
    {
        if (float.IsNaN(value)) value = _min;
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        value = Maths.Clamp(value, low, high);
        if (WholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        SyncVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Puts the fill and the handle where the value says.</summary>
    internal void SyncVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null && !FillRect.DestroyedFlag)
        {
            (FillRect.AnchorMin, FillRect.AnchorMax) = Direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One),
                SliderDirection.BottomToTop => (new Vector2(0f, 1f - n), Vector2.One),
                SliderDirection.TopToBottom => (Vector2.Zero, new Vector2(1f, n)),
                _ => (Vector2.Zero, new Vector2(n, 1f)),
            };
        }
        if (HandleRect is not null && !HandleRect.DestroyedFlag)
        {
            var at = Direction switch
            {
                SliderDirection.RightToLeft => new Vector2(1f - n, 0.5f),
                SliderDirection.BottomToTop => new Vector2(0.5f, 1f - n),
                SliderDirection.TopToBottom => new Vector2(0.5f, n),
                _ => new Vector2(n, 0.5f),
            };
            HandleRect.AnchorMin = HandleRect.AnchorMax = at;
        }
    }

    protected override void PointerPressed(PointerEventData pointer) => SetFromPointer(pointer.Position);

    protected override void PointerDragged(PointerEventData pointer) => SetFromPointer(pointer.Position);

    private void SetFromPointer(Vector2 position)
    {
        if (!IsInteractable()) return;
        var rect = (GetComponent<RectTransform>() ?? RectTransform.Of(SceneObject)).ScreenRect;
        float n = Direction switch
        {
            SliderDirection.RightToLeft => rect.Width > 0 ? 1f - (position.X - rect.X) / rect.Width : 0f,
            SliderDirection.BottomToTop => rect.Height > 0 ? 1f - (position.Y - rect.Y) / rect.Height : 0f,
            SliderDirection.TopToBottom => rect.Height > 0 ? (position.Y - rect.Y) / rect.Height : 0f,
            _ => rect.Width > 0 ? (position.X - rect.X) / rect.Width : 0f,
        };
        NormalizedValue = Maths.Clamp01(n);
    }
}
