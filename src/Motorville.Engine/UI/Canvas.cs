using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// The root of a user-interface tree. Laid out in reference units of 1280×720 and scaled to the
/// window so that the whole reference area fits: a window of another shape gets more room across or
/// down, never less, so a panel made for 1280×720 stays whole at any size and corners stay in corners.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The size a layout is made for, in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    private int _sortingOrder;

    /// <summary>Canvases draw in this order, higher on top; canvases of one order draw in the order they were enabled.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            system?.SortCanvases();
        }
    }

    /// <summary>Reference units to screen pixels for the current window: the smaller of its width and height ratios to the reference.</summary>
    public static float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        return MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
    }

    /// <summary>Canvas units to window pixels for the window as it is.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A canvas's scale, as the interface code reads it.")]
    public float scaleFactor => ScaleFactorFor(Screen.width, Screen.height);

    /// <summary>The canvas in its own units: the window divided by the scale.</summary>
    public Rect canvasRect
    {
        get
        {
            float s = scaleFactor;
            return new Rect(0, 0, Screen.width / s, Screen.height / s);
        }
    }

    /// <summary>
    /// Every graphic the host draws this frame, in drawing order (canvases by sorting order, each
    /// tree parent first); hidden objects, disabled canvases and graphics are left out.
    /// </summary>
    public static void CollectDrawList(List<Graphic> into) => EngineRuntime.Require().ui.CollectDrawList(into);

    internal UISystem? system;
    internal long serial;

    /// <inheritdoc/>
    protected override void OnEnable() => EngineRuntime.Require().ui.AddCanvas(this);
    /// <inheritdoc/>
    protected override void OnDisable() => EngineRuntime.Current?.ui.RemoveCanvas(this);
}
