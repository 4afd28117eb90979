using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// The keyboard and gamepad side of the user interface (see <see cref="NavigationPanel"/>). Each
/// frame, after the pointer, it turns the keys into a focus move, a submit or a cancel for the
/// top-most panel, and while the player is using the keys it keeps the focus on a control of that
/// panel, so the focus follows a panel that opens over or instead of the last one. A press of the
/// pointer hands over to the pointer: the focus goes until a key is used again.
/// </summary>
internal sealed class UINavigation
{
    /// <summary>A held direction moves again after this many real seconds…</summary>
    public const float RepeatDelaySeconds = 0.4f;
    /// <summary>…and then every this many.</summary>
    public const float RepeatIntervalSeconds = 0.12f;
    /// <summary>How far the left stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    private readonly EngineRuntime _runtime;
    private readonly UISystem _ui;
    private readonly List<NavigationPanel> _panels = [];
    private readonly List<Graphic> _drawList = [];
    private readonly List<Rect> _drawRects = [];
    private readonly List<(NavigationPanel panel, List<Selectable> members)> _scan = [];
    private int _scanned;
    private readonly List<Selectable> _candidates = [];
    private readonly List<Selectable> _order = [];

    private Selectable? _selected;
    private bool _navigating;
    private NavigationMove? _held;
    private float _heldSeconds;
    private float _nextRepeatAt;

    public UINavigation(EngineRuntime runtime, UISystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    public Selectable? selected => _selected is not null && _selected.IsAlive() ? _selected : null;

    public void AddPanel(NavigationPanel panel)
    {
        if (!_panels.Contains(panel)) _panels.Add(panel);
    }

    public void RemovePanel(NavigationPanel panel) => _panels.Remove(panel);

    public void Select(Selectable? target)
    {
        if (target is not null && !target.IsAlive()) target = null;
        if (target is not null) _navigating = true;
        if (ReferenceEquals(_selected, target)) return;
        if (_selected is not null && _selected.IsAlive()) _selected.SetSelected(false);
        _selected = target;
        target?.SetSelected(true);
    }

    /// <summary>The pointer went down: it takes over, and the focus goes until a key is used.</summary>
    public void PointerPressed()
    {
        Select(null);
        _navigating = false;
    }

    /// <summary>The panel the keys work now, or null: the last drawn with a control the pointer could reach.</summary>
    public NavigationPanel? TopPanel() => _panels.Count == 0 ? null : FindTopPanel();

    public void Process()
    {
        var move = ReadMove(_runtime.time.unscaledDeltaTime);
        bool submit = KeyDown(KeyCode.Return) || PadDown(GamepadButton.South);
        bool submitHeld = Key(KeyCode.Return) || Pad(GamepadButton.South);
        bool cancel = KeyDown(KeyCode.Escape) || PadDown(GamepadButton.East);
        if (selected is { isSubmitHeld: true } pressed && !submitHeld) pressed.isSubmitHeld = false;

        if (_panels.Count == 0) return;
        bool asked = move is not null || submit || cancel;
        if (!asked && !_navigating) return;

        var panel = Follow();
        if (panel is null || !asked) return;
        _navigating = true;

        if (cancel)
        {
            Cancel(panel);
            Follow();
            return;
        }
        if (selected is not { } focus)
        {
            // The first key only shows where the focus is.
            Select(DefaultOf(panel));
            return;
        }
        if (move is { } m)
        {
            Select(Step(focus, m) ?? focus);
        }
        else if (submit)
        {
            focus.isSubmitHeld = true;
            _ui.Click(focus);
            // What the press opened or closed takes the focus at once, not a frame late.
            Follow();
        }
    }

    /// <summary>
    /// Finds the top-most panel and, while the player uses the keys, moves the focus onto it when it
    /// is not there already (a window opened over the last one, the next screen); returns the panel.
    /// </summary>
    private NavigationPanel? Follow()
    {
        var panel = FindTopPanel();
        if (panel is null)
        {
            Select(null);
            return null;
        }
        if (_navigating && (selected is not { } current || !_candidates.Contains(current))) Select(DefaultOf(panel));
        return panel;
    }

    private void Cancel(NavigationPanel panel)
    {
        try
        {
            panel.onCancel.Invoke();
        }
        catch (ComponentFaultException)
        {
            throw;
        }
        catch (Exception e)
        {
            _runtime.ReportFault($"Back handler of '{panel.name}'", e);
        }
    }

    // Keys

    private bool Key(KeyCode key) => _runtime.input.current.keys.Contains(key);
    private bool KeyDown(KeyCode key) => Key(key) && !_runtime.input.previous.keys.Contains(key);
    private bool Pad(GamepadButton button) => _runtime.input.current.gamepadButtons.Contains(button);
    private bool PadDown(GamepadButton button) => Pad(button) && !_runtime.input.previous.gamepadButtons.Contains(button);

    /// <summary>The move this frame: once when a direction is first held, again after the repeat delay, then at the repeat interval.</summary>
    private NavigationMove? ReadMove(float dt)
    {
        var now = HeldMove();
        if (now != _held)
        {
            _held = now;
            _heldSeconds = 0f;
            _nextRepeatAt = RepeatDelaySeconds;
            return now;
        }
        if (now is null) return null;
        _heldSeconds += dt;
        if (_heldSeconds < _nextRepeatAt) return null;
        _nextRepeatAt += RepeatIntervalSeconds;
        return now;
    }

    private NavigationMove? HeldMove()
    {
        if (Key(KeyCode.Tab)) return Key(KeyCode.LeftShift) || Key(KeyCode.RightShift) ? NavigationMove.Previous : NavigationMove.Next;
        if (Key(KeyCode.UpArrow) || Pad(GamepadButton.DpadUp)) return NavigationMove.Up;
        if (Key(KeyCode.DownArrow) || Pad(GamepadButton.DpadDown)) return NavigationMove.Down;
        if (Key(KeyCode.LeftArrow) || Pad(GamepadButton.DpadLeft)) return NavigationMove.Left;
        if (Key(KeyCode.RightArrow) || Pad(GamepadButton.DpadRight)) return NavigationMove.Right;
        var axes = _runtime.input.current.gamepadAxes;
        float x = axes[(int)GamepadAxis.LeftX], y = axes[(int)GamepadAxis.LeftY];
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold) return null;
        if (MathF.Abs(y) >= MathF.Abs(x)) return y > 0f ? NavigationMove.Up : NavigationMove.Down;
        return x > 0f ? NavigationMove.Right : NavigationMove.Left;
    }

    // Panels

    /// <summary>Finds the top-most live panel and fills <see cref="_candidates"/> with its reachable, interactable controls.</summary>
    private NavigationPanel? FindTopPanel()
    {
        _candidates.Clear();
        _drawList.Clear();
        _drawRects.Clear();
        _ui.CollectDrawList(_drawList);
        foreach (var g in _drawList)
            _drawRects.Add(g.raycastTarget && g.gameObject.GetComponent<RectTransform>() is { } rt ? rt.GetScreenRect() : default);

        _scanned = 0;
        foreach (var canvas in _ui.canvases)
            if (canvas.isActiveAndEnabled) Scan(canvas.transform, -1);

        for (int i = _scanned - 1; i >= 0; i--)
        {
            var (panel, members) = _scan[i];
            bool live = false;
            foreach (var s in members)
            {
                if (!Reachable(s)) continue;
                live = true;
                if (s.interactable) _candidates.Add(s);
            }
            if (live) return panel;
            _candidates.Clear();
        }
        return null;
    }

    /// <summary>Walks a canvas in drawing order, giving each control to the nearest panel above it.</summary>
    private void Scan(Transform t, int panelIndex)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.destroyed) return;
        if (go.GetComponent<NavigationPanel>() is { isActiveAndEnabled: true } panel)
        {
            if (_scanned == _scan.Count) _scan.Add((panel, []));
            else
            {
                _scan[_scanned].members.Clear();
                _scan[_scanned] = (panel, _scan[_scanned].members);
            }
            panelIndex = _scanned++;
        }
        if (panelIndex >= 0)
            foreach (var c in go.components)
                if (c is Selectable { isActiveAndEnabled: true } s) _scan[panelIndex].members.Add(s);
        foreach (var child in t.children)
        {
            if (child.gameObject.GetComponent<Canvas>() is { isActiveAndEnabled: true }) continue;
            Scan(child, panelIndex);
        }
    }

    /// <summary>A press of the pointer at the control's centre would reach it (interactable or not).</summary>
    private bool Reachable(Selectable s)
    {
        if (s.gameObject.GetComponent<RectTransform>() is not { } rt) return false;
        var rect = rt.GetScreenRect();
        if (rect.width <= 0 || rect.height <= 0) return false;
        var centre = rect.center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= Screen.width || centre.Y >= Screen.height) return false;
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (!g.raycastTarget || !_drawRects[i].Contains(centre)) continue;
            return UISystem.NearestSelectable(g.gameObject) == s;
        }
        return false;
    }

    private Selectable? DefaultOf(NavigationPanel panel)
    {
        if (panel.firstSelected is { } first && _candidates.Contains(first)) return first;
        if (_candidates.Count == 0) return null;
        ReadingOrder();
        return _order[0];
    }

    // Moving

    private Selectable? Step(Selectable from, NavigationMove move)
    {
        if (move is NavigationMove.Next or NavigationMove.Previous)
        {
            ReadingOrder();
            int at = _order.IndexOf(from);
            if (at < 0 || _order.Count == 0) return _order.Count > 0 ? _order[0] : null;
            int step = move == NavigationMove.Next ? 1 : -1;
            return _order[(at + step + _order.Count) % _order.Count];
        }

        var d = move switch
        {
            NavigationMove.Up => new Vector2(0f, -1f),
            NavigationMove.Down => new Vector2(0f, 1f),
            NavigationMove.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var fromRect = RectOf(from);
        var c = fromRect.center;
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        bool bestInLine = false;
        foreach (var k in _candidates)
        {
            if (k == from) continue;
            var r = RectOf(k);
            var offset = r.center - c;
            float along = Vector2.Dot(offset, d);
            if (along <= 1f) continue;
            // A control in line with this one (their boxes overlap across the move) wins over any off to the
            // side; one off to the side counts only within about 60° of the direction, so a step left never
            // lands on something far below.
            float gap = d.X != 0f ? Gap(fromRect.y, fromRect.yMax, r.y, r.yMax) : Gap(fromRect.x, fromRect.xMax, r.x, r.xMax);
            float side = MathF.Abs(d.X != 0f ? offset.Y : offset.X);
            bool inLine = gap <= 0f;
            if (!inLine && side > 2f * along) continue;
            if (bestInLine && !inLine) continue;
            float score = along + 2f * gap + 0.05f * side;
            if (score < bestScore || (inLine && !bestInLine))
            {
                bestScore = score;
                best = k;
                bestInLine = inLine;
            }
        }
        return best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private static Rect RectOf(Selectable s) => s.gameObject.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>Fills <see cref="_order"/> with the candidates by rows from the top, each row from the left.</summary>
    private void ReadingOrder()
    {
        _order.Clear();
        _order.AddRange(_candidates);
        _order.Sort((a, b) => RectOf(a).center.Y.CompareTo(RectOf(b).center.Y));
        // Controls whose centres lie within half a height of a row's first one share its row.
        int start = 0;
        while (start < _order.Count)
        {
            var first = RectOf(_order[start]);
            int end = start + 1;
            while (end < _order.Count && RectOf(_order[end]).center.Y - first.center.Y <= first.height * 0.5f) end++;
            _order.Sort(start, end - start, Comparer<Selectable>.Create((a, b) => RectOf(a).center.X.CompareTo(RectOf(b).center.X)));
            start = end;
        }
    }
}
