namespace Groundwork.Platform;

/// <summary>
/// Keyboard and gamepad control of a menu: one focused widget, moved by the arrows, WASD, the d-pad or
/// the left stick to the nearest widget that way, pressed by "Submit" (Enter, gamepad A) or Space, and
/// "Cancel" (Escape, gamepad B) for going back.
/// </summary>
/// <remarks>
/// Put it on a canvas or any UI root. The widgets below it take part while they are interactable and the
/// pointer could reach them (nothing drawn over their centre): what a click cannot press, the keyboard
/// cannot either, so a dialog or a loading screen on top takes the focus with it. Runs in Update, after
/// the UI has routed the pointer; a widget the pointer moves onto takes the focus. Held directions repeat
/// after <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/> seconds of real time. Tab and
/// Shift+Tab step through the widgets in hierarchy order. When the focused widget goes, the focus returns
/// to a widget it left for one drawn over it (a closed dialog gives the focus back), else moves to the
/// nearest widget, else to <see cref="FirstSelected"/>.
/// </remarks>
public sealed class MenuFocus : Behaviour
{
    /// <summary>Focused when the menu opens, if it can be.</summary>
    public Selectable? FirstSelected;

    /// <summary>Runs when "Cancel" goes down (Escape, gamepad B).</summary>
    public UIEvent OnCancel = new();

    /// <summary>
    /// Optional frame put over the focused widget in LateUpdate and hidden while nothing is focused. Its
    /// graphics must not catch the pointer.
    /// </summary>
    public RectTransform? Indicator;

    /// <summary>How far the indicator reaches beyond the widget, in reference units.</summary>
    public float IndicatorPadding = 6f;

    /// <summary>
    /// When set, left and right (keys, d-pad, stick) do not move the focus: they raise <see cref="OnLeft"/> and
    /// <see cref="OnRight"/> (a browser of pages or items), with the same repeat as a held direction.
    /// </summary>
    public bool HorizontalBrowses;

    public UIEvent OnLeft = new();
    public UIEvent OnRight = new();

    /// <summary>While set, the keys, the pad and the pointer's hover leave the focus where it is (a key being captured).</summary>
    [NonSerialized] public bool Suspended;

    public float RepeatDelay = 0.45f;
    public float RepeatInterval = 0.12f;

    /// <summary>How far the stick must lean to count as a direction.</summary>
    public float StickThreshold = 0.5f;

    [NonSerialized] private Selectable? _focused;
    [NonSerialized] private Selectable? _lastHovered;
    [NonSerialized] private Vector2 _heldDirection;
    [NonSerialized] private float _repeatIn;
    [NonSerialized] private readonly List<Selectable> _candidates = new();
    [NonSerialized] private readonly List<Selectable> _covered = new();
    [NonSerialized] private Vector2 _lastCentre;
    [NonSerialized] private bool _hadFocus;
    [NonSerialized] private bool _heldBeforeOpen;
    [NonSerialized] private Vector2 _lastPointer;
    [NonSerialized] private bool _pointerSeen;

    /// <summary>The widget the keyboard and gamepad act on, or null.</summary>
    public Selectable? Focused => _focused is not null && !_focused.DestroyedFlag ? _focused : null;

    /// <summary>Moves the focus to <paramref name="widget"/> (null clears it).</summary>
    public void Focus(Selectable? widget)
    {
        if (ReferenceEquals(widget, _focused)) return;
        if (_focused is not null) _focused.Focused = false;
        _focused = widget;
        if (widget is null) return;
        widget.Focused = true;
        _hadFocus = true;
    }

    /// <summary>Whether a widget can hold the focus now: below this menu, interactable and within the pointer's reach.</summary>
    public bool CanFocus(Selectable? widget) =>
        widget is not null && !widget.DestroyedFlag && widget.IsInteractable() && IsBelow(widget) && IsReachable(widget);

    /// <summary>Moves the focus to the nearest focusable widget in a screen direction (Y down).</summary>
    /// <returns>Whether the focus moved.</returns>
    public bool Move(Vector2 direction)
    {
        if (direction == Vector2.Zero) return false;
        var from = Focused;
        if (from is null || !CanFocus(from))
        {
            var first = FirstFocusable();
            Focus(first);
            return first is not null;
        }
        direction = Vector2.Normalize(direction);
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            if (ReferenceEquals(candidate, from)) continue;
            var v = Centre(candidate) - origin;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            // Straight ahead beats a little nearer but off to the side.
            var score = along + 2f * (v - direction * along).Length();
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is null) return false;
        Focus(best);
        return true;
    }

    /// <summary>Steps to the next (or previous) focusable widget in hierarchy order, wrapping around.</summary>
    public bool Step(bool backwards = false)
    {
        var list = Candidates();
        if (list.Count == 0) return false;
        var at = Focused is { } f ? list.IndexOf(f) : -1;
        var next = at < 0 ? (backwards ? list.Count - 1 : 0) : (at + (backwards ? list.Count - 1 : 1)) % list.Count;
        Focus(list[next]);
        return true;
    }

    /// <summary>Presses the focused widget: a button clicks.</summary>
    /// <returns>Whether something was pressed.</returns>
    public bool Submit() => Focused is Button button && CanFocus(button) && button.Click();

    protected override void Update()
    {
        if (Suspended) return;
        FollowPointer();
        if (CanFocus(Focused)) _lastCentre = Centre(Focused!);
        else Focus(Replacement());

        var direction = ReadDirection();
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _heldBeforeOpen = false;
            _repeatIn = RepeatDelay;
            Go(direction);
        }
        else if (direction != Vector2.Zero && !_heldBeforeOpen)
        {
            _repeatIn -= Time.UnscaledDeltaTime;
            if (_repeatIn <= 0f)
            {
                _repeatIn += MathF.Max(RepeatInterval, 0.02f);
                Go(direction);
            }
        }

        if (Input.GetKeyDown(Key.Tab)) Step(backwards: Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
        if (Input.GetButtonDown("Submit") || Input.GetKeyDown(Key.Space)) Submit();
        if (Input.GetButtonDown("Cancel")) OnCancel.Invoke();
    }

    private void Go(Vector2 direction)
    {
        if (HorizontalBrowses && direction.X != 0f) (direction.X < 0f ? OnLeft : OnRight).Invoke();
        else Move(direction);
    }

    protected override void LateUpdate() => PlaceIndicator();

    // A direction still held from before the menu opened (a machine being driven when a dialog comes up)
    // moves nothing until it is let go.
    protected override void OnEnable()
    {
        _heldDirection = ReadDirection();
        _heldBeforeOpen = _heldDirection != Vector2.Zero;
    }

    protected override void OnDisable()
    {
        Focus(null);
        _lastHovered = null;
        _pointerSeen = false;
        _covered.Clear();
        _hadFocus = false;
        if (Indicator is not null && !Indicator.DestroyedFlag) Indicator.SceneObject.SetActive(false);
    }

    // Only a change of hover moves the focus, so a pointer resting on a button does not fight the keys; and
    // only a pointer that moved: a menu opening under a resting pointer keeps its own first choice.
    private void FollowPointer()
    {
        var hovered = World.GetSystem<UISystem>().Hovered;
        var pointer = Input.PointerPosition;
        var moved = _pointerSeen && pointer != _lastPointer;
        (_lastPointer, _pointerSeen) = (pointer, true);
        if (ReferenceEquals(hovered, _lastHovered)) return;
        _lastHovered = hovered;
        if (moved && CanFocus(hovered)) Focus(hovered);
    }

    private Vector2 ReadDirection()
    {
        var input = Input;
        var x = 0f;
        var y = 0f;
        if (input.GetKey(Key.LeftArrow) || input.GetKey(Key.A) || input.GetGamepadButton(GamepadButton.DPadLeft)) x -= 1f;
        if (input.GetKey(Key.RightArrow) || input.GetKey(Key.D) || input.GetGamepadButton(GamepadButton.DPadRight)) x += 1f;
        if (input.GetKey(Key.UpArrow) || input.GetKey(Key.W) || input.GetGamepadButton(GamepadButton.DPadUp)) y -= 1f;
        if (input.GetKey(Key.DownArrow) || input.GetKey(Key.S) || input.GetGamepadButton(GamepadButton.DPadDown)) y += 1f;
        if (x == 0f && y == 0f)
        {
            // The stick reports down as positive, like the screen.
            var sx = input.GetGamepadAxis(GamepadAxis.LeftX);
            var sy = input.GetGamepadAxis(GamepadAxis.LeftY);
            if (MathF.Abs(sx) >= StickThreshold || MathF.Abs(sy) >= StickThreshold)
            {
                if (MathF.Abs(sx) >= MathF.Abs(sy)) x = MathF.Sign(sx);
                else y = MathF.Sign(sy);
            }
        }
        // One axis at a time: the menus are laid out in rows and columns.
        if (x != 0f && y != 0f) x = 0f;
        return new Vector2(x, y);
    }

    // In hierarchy order; walked by index so a key press allocates nothing.
    private List<Selectable> Candidates()
    {
        _candidates.Clear();
        Collect(SceneObject);
        return _candidates;
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && !s.DestroyedFlag && s.IsInteractable() && IsReachable(s)) _candidates.Add(s);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject);
    }

    private const int CoveredMemory = 4;

    // The focused widget is gone, covered or locked: give it back where it was, or the nearest one.
    private Selectable? Replacement()
    {
        var lost = Focused;
        if (lost is not null && lost.IsInteractable() && !IsReachable(lost))
        {
            _covered.Remove(lost);
            _covered.Add(lost);
            if (_covered.Count > CoveredMemory) _covered.RemoveAt(0);
        }
        for (var i = _covered.Count - 1; i >= 0; i--)
        {
            var back = _covered[i];
            if (back.DestroyedFlag) _covered.RemoveAt(i);
            else if (CanFocus(back))
            {
                _covered.RemoveAt(i);
                return back;
            }
        }
        if (!_hadFocus)
        {
            return FirstFocusable();
        }
        Selectable? nearest = null;
        var best = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            var d = Vector2.DistanceSquared(Centre(candidate), _lastCentre);
            if (d < best)
            {
                best = d;
                nearest = candidate;
            }
        }
        return nearest;
    }

    private Selectable? FirstFocusable()
    {
        if (CanFocus(FirstSelected)) return FirstSelected;
        var list = Candidates();
        return list.Count > 0 ? list[0] : null;
    }

    private bool IsBelow(Selectable widget)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return true;
        return false;
    }

    private bool IsReachable(Selectable widget)
    {
        var rect = widget.GetComponent<RectTransform>()?.ScreenRect ?? default;
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        var hit = World.GetSystem<UISystem>().RaycastAt(rect.Center);
        return hit is not null && ReferenceEquals(UISystem.WidgetOf(hit), widget);
    }

    private static Vector2 Centre(Selectable widget) => widget.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    private void PlaceIndicator()
    {
        if (Indicator is null || Indicator.DestroyedFlag) return;
        var focused = Focused;
        var rect = focused?.GetComponent<RectTransform>();
        var show = rect is not null && CanFocus(focused);
        if (Indicator.SceneObject.ActiveSelf != show) Indicator.SceneObject.SetActive(show);
        if (!show) return;

        // The indicator's parent: the canvas root starts at the window's corner, any other rectangle where it was laid out.
        var parent = Indicator.Transform.Parent?.SceneObject;
        Vector2 origin, pixelsPerUnit;
        if (parent?.GetComponent<Canvas>() is { } canvas)
        {
            origin = Vector2.Zero;
            pixelsPerUnit = new Vector2(canvas.ScaleFactor, canvas.ScaleFactor);
        }
        else if (parent?.GetComponent<RectTransform>() is { } parentRect)
        {
            origin = parentRect.ScreenRect.Min;
            pixelsPerUnit = parentRect.PixelsPerUnit;
        }
        else return;
        if (pixelsPerUnit.X <= 0f || pixelsPerUnit.Y <= 0f) return;

        var screen = rect!.ScreenRect;
        var pad = new Vector2(IndicatorPadding, IndicatorPadding);
        Indicator.AnchorMin = Indicator.AnchorMax = Vector2.Zero;
        Indicator.Pivot = Vector2.Zero;
        Indicator.AnchoredPosition = (screen.Min - origin) / pixelsPerUnit - pad;
        Indicator.SizeDelta = screen.Size / pixelsPerUnit + 2f * pad;
    }
}
