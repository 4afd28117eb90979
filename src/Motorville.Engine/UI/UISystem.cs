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

    /// <summary>The topmost graphic that catches the pointer at a point in window pixels, or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint) => null;
}
