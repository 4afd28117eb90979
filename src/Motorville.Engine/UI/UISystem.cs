using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// Hit-testing, hover, press and click dispatch, slider dragging, and the keyboard and gamepad
/// focus (<see cref="UINavigation"/>). The pointer is mouse button 0, or, while fingers are down,
/// the first finger that touched (followed by its id until it lifts). Input is read once a frame,
/// after the fixed steps and before Update, so click handlers run before the frame's updates.
/// </summary>
internal sealed class UISystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _scratch = [];
    private long _nextCanvasSerial;

    private bool _pointerWasDown;
    private bool _pointerIsTouch;
    private int _fingerId;
    private Vector2 _lastPointer;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Slider? _dragging;

    public UISystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        navigation = new UINavigation(runtime, this);
    }

    /// <summary>The keyboard and gamepad focus.</summary>
    public readonly UINavigation navigation;

    /// <summary>See <see cref="Button.anyClicked"/>.</summary>
    public event Action<Button>? anyClicked;

    public void RaiseAnyClicked(Button button) => anyClicked?.Invoke(button);

    /// <summary>See <see cref="Text.measure"/>.</summary>
    public Func<string, int, Vector2> measureText = Text.EstimateSize;

    /// <summary>Enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    public void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.system = this;
        canvas.serial = _nextCanvasSerial++;
        _canvases.Add(canvas);
        SortCanvases();
    }

    public void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        canvas.system = null;
    }

    /// <summary>By sorting order, and canvases of one order in the order they were enabled, so the draw order never flickers.</summary>
    internal void SortCanvases() =>
        _canvases.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.serial.CompareTo(b.serial));

    /// <summary>Runs before the frame's updates: turns this frame's pointer into hover, press, click and drag.</summary>
    public void ProcessInput()
    {
        var input = _runtime.input.current;
        bool down;
        bool canceled = false;
        Vector2 point;
        int tracked = _pointerIsTouch && _pointerWasDown ? IndexOfFinger(input.touches, _fingerId) : -1;
        if (tracked < 0 && !(_pointerIsTouch && _pointerWasDown) && input.touches.Count > 0) tracked = 0;
        if (tracked >= 0)
        {
            var finger = input.touches[tracked];
            point = finger.position;
            down = finger.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            canceled = finger.phase == TouchPhase.Canceled;
            _fingerId = finger.fingerId;
            _pointerIsTouch = true;
        }
        else if (_pointerIsTouch && _pointerWasDown)
        {
            // The finger was lifted without an Ended phase: release where it was last seen.
            point = _lastPointer;
            down = false;
            _pointerIsTouch = false;
        }
        else
        {
            point = input.mousePosition;
            down = input.mouseButtons[0];
            _pointerIsTouch = false;
        }

        ForgetDead();
        var under = NearestSelectable(Raycast(point)?.gameObject);
        if (under is not null && !under.interactable) under = null;

        SetHovered(under);

        bool pressedNow = down && !_pointerWasDown;
        bool releasedNow = !down && _pointerWasDown;

        if (pressedNow)
        {
            navigation.PointerPressed();
            _pressed = under;
            if (under is not null) under.isPressed = true;
            if (under is Slider slider)
            {
                _dragging = slider;
                Drag(slider, point);
            }
        }
        else if (down && _dragging is not null)
        {
            if (_dragging.interactable) Drag(_dragging, point);
            else _dragging = null;
        }

        if (releasedNow)
        {
            var pressed = _pressed;
            _pressed = null;
            _dragging = null;
            if (pressed is not null)
            {
                pressed.isPressed = false;
                if (!canceled && pressed == under) Click(pressed);
            }
        }

        _pointerWasDown = down;
        _lastPointer = point;
        navigation.Process();
    }

    private static int IndexOfFinger(List<Touch> touches, int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == fingerId) return i;
        return -1;
    }

    private void SetHovered(Selectable? under)
    {
        if (_hovered == under) return;
        if (_hovered is not null) _hovered.isHovered = false;
        _hovered = under;
        if (under is not null) under.isHovered = true;
    }

    /// <summary>Drops references to elements that were hidden, disabled or destroyed since the last frame.</summary>
    private void ForgetDead()
    {
        if (_hovered is not null && !_hovered.isActiveAndEnabled) _hovered = null;
        if (_pressed is not null && !_pressed.isActiveAndEnabled) _pressed = null;
        if (_dragging is not null && !_dragging.isActiveAndEnabled) _dragging = null;
    }

    /// <summary>What a click on the element does, with a fault in its handlers reported like a component's.</summary>
    internal void Click(Selectable target)
    {
        try
        {
            switch (target)
            {
                case Button button: button.Press(); break;
                case Toggle toggle: toggle.Press(); break;
            }
        }
        catch (ComponentFaultException)
        {
            throw;
        }
        catch (Exception e)
        {
            _runtime.ReportFault($"{target.GetType().Name} click on '{target.name}'", e);
        }
    }

    private void Drag(Slider slider, Vector2 point)
    {
        var track = slider.TrackRect().GetScreenRect();
        float t = track.width > 0 ? (point.X - track.x) / track.width : 0f;
        try
        {
            slider.normalizedValue = t;
        }
        catch (ComponentFaultException)
        {
            throw;
        }
        catch (Exception e)
        {
            _runtime.ReportFault($"Slider drag on '{slider.name}'", e);
        }
    }

    /// <summary>The pointer or any touch is over an element that catches the pointer.</summary>
    public bool IsPointerOverUI()
    {
        var input = _runtime.input.current;
        foreach (var touch in input.touches)
            if (Raycast(touch.position) is not null) return true;
        return input.touches.Count == 0 && Raycast(input.mousePosition) is not null;
    }

    /// <summary>
    /// Every visible graphic in drawing order: canvases by sorting order, then each canvas's tree
    /// depth-first, a parent before its children, earlier siblings first (later ones draw on top).
    /// </summary>
    public void CollectDrawList(List<Graphic> into)
    {
        foreach (var canvas in _canvases)
            if (canvas.isActiveAndEnabled) Collect(canvas.transform, into);

        static void Collect(Transform t, List<Graphic> list)
        {
            var go = t.gameObject;
            if (!go.activeInHierarchy || go.destroyed) return;
            foreach (var c in go.components)
                if (c is Graphic { isActiveAndEnabled: true } g) list.Add(g);
            foreach (var child in t.children)
            {
                // A canvas inside another one draws in its own turn, not twice.
                if (child.gameObject.GetComponent<Canvas>() is { isActiveAndEnabled: true }) continue;
                Collect(child, list);
            }
        }
    }

    /// <summary>The topmost graphic that catches the pointer at a point in window pixels, or null: the reverse of <see cref="CollectDrawList"/>.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Nothing is drawn outside the window, so nothing there can be hit.
        if (screenPoint.X < 0 || screenPoint.Y < 0 || screenPoint.X >= Screen.width || screenPoint.Y >= Screen.height) return null;
        _scratch.Clear();
        CollectDrawList(_scratch);
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            var g = _scratch[i];
            if (!g.raycastTarget) continue;
            var rt = g.gameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (rt.GetScreenRect().Contains(screenPoint)) return g;
        }
        return null;
    }

    /// <summary>The element a hit on <paramref name="go"/> works: the nearest enabled selectable on it or above it.</summary>
    internal static Selectable? NearestSelectable(GameObject? go)
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Selectable { isActiveAndEnabled: true } s) return s;
        return null;
    }

    /// <summary>
    /// Why a click at the centre of <paramref name="target"/> would not reach it, or null when it would:
    /// "hidden (…)", "off screen", "covered by '…'", "not interactable", and a few rarer reasons.
    /// </summary>
    public string? DescribeClickAt(GameObject target)
    {
        if (!target.IsAlive()) return "destroyed";
        if (!target.activeInHierarchy)
        {
            Transform? inactive = null;
            for (var t = target.transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelf) inactive = t;
            return inactive is null || inactive.gameObject == target ? "hidden (inactive)" : $"hidden ('{inactive.name}' is inactive)";
        }
        var rt = target.GetComponent<RectTransform>();
        if (rt is null) return "not a user-interface element (no RectTransform)";
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.isActiveAndEnabled) return "hidden (not under an enabled canvas)";

        var own = OwnSelectable(target);
        if (own is { isActiveAndEnabled: false }) return "disabled";

        var rect = rt.GetScreenRect();
        if (rect.width <= 0 || rect.height <= 0) return "hidden (no size)";
        var centre = rect.center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= Screen.width || centre.Y >= Screen.height) return "off screen";

        var hit = Raycast(centre);
        if (hit is null) return "nothing catches the pointer at its centre";
        if (own is not null)
        {
            if (NearestSelectable(hit.gameObject) != own) return $"covered by '{PathOf(hit.gameObject)}'";
            if (!own.interactable) return "not interactable";
            return null;
        }
        return IsSelfOrBelow(hit.gameObject, target) ? null : $"covered by '{PathOf(hit.gameObject)}'";
    }

    private static Selectable? OwnSelectable(GameObject target)
    {
        for (var t = target.transform; t is not null; t = t.parent)
        {
            var s = t.gameObject.GetComponent<Selectable>();
            if (s is not null) return s;
        }
        return null;
    }

    private static bool IsSelfOrBelow(GameObject go, GameObject ancestor)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    /// <summary>"Canvas/Panel/Element", for messages.</summary>
    internal static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent) parts.Add(t.name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
