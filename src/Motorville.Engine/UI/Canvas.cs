using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// The root of a user-interface tree. Laid out in reference units of 1280×720 and scaled to the
/// window, matching width and height halfway, so a layout holds at any window size.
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

    /// <summary>Reference units to screen pixels for the current window.</summary>
    public static float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float w = MathF.Log2(screenWidth / ReferenceResolution.X);
        float h = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, (w + h) * 0.5f);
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

    internal UISystem? system;
    internal long serial;

    /// <inheritdoc/>
    protected override void OnEnable() => EngineRuntime.Require().ui.AddCanvas(this);
    /// <inheritdoc/>
    protected override void OnDisable() => EngineRuntime.Current?.ui.RemoveCanvas(this);
}
