namespace Motorville.Engine;

/// <summary>Hit-testing, hover, press and click dispatch, slider dragging.</summary>
internal sealed class UISystem
{
    private readonly EngineRuntime _runtime;

    private readonly List<Canvas> _canvases = [];

    public UISystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    public void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _canvases.Sort((a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Runs before the frame's updates: turns this frame's pointer into hover, press and click.</summary>
    public void ProcessInput() { }

    public bool IsPointerOverUI() => false;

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
            foreach (var child in t.children) Collect(child, list);
        }
    }

    /// <summary>The topmost graphic that catches the pointer at a point in window pixels, or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint) => null;
}
