using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// A user-interface element's box, laid out in its parent's box. Coordinates run from the top-left
/// with y down: anchor (0, 0) is the parent's top-left corner, (1, 1) its bottom-right. The
/// object's transform scale (x, y) scales the box around its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The corner of the anchors nearest the parent's top-left, as fractions of the parent's box.</summary>
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>The corner of the anchors nearest the parent's bottom-right, as fractions of the parent's box.</summary>
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the element's own box, as fractions of it, that its position places and its scale turns about.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition { get; set; }
    /// <summary>Size added to the span of the anchors, in canvas units.</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches the element over its whole parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>The box in canvas units, including the scale of this element and its parents.</summary>
    public Rect GetCanvasRect()
    {
        // A canvas's own box is the whole window, whatever its anchors say.
        if (IsCanvasRoot(gameObject)) return CanvasRootRect();
        var parentRect = ParentRect(out var parentScale);
        var pMin = new Vector2(parentRect.x, parentRect.y);
        var pSize = parentRect.size;
        var aMin = pMin + anchorMin * pSize;
        var aMax = pMin + anchorMax * pSize;
        var size = (aMax - aMin) + sizeDelta * parentScale;
        var pivotPoint = aMin + (aMax - aMin) * pivot + anchoredPosition * parentScale;
        var own = new Vector2(transform.localScale.X, transform.localScale.Y);
        size *= own;
        var min = pivotPoint - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The box in window pixels.</summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        float s = Canvas.ScaleFactorFor(Screen.width, Screen.height);
        return new Rect(r.x * s, r.y * s, r.width * s, r.height * s);
    }

    private Rect ParentRect(out Vector2 accumulatedScale)
    {
        accumulatedScale = Vector2.One;
        var parent = transform.parent;
        if (parent is null) return CanvasRootRect();
        var parentRectTransform = parent.gameObject.GetComponent<RectTransform>();
        if (parentRectTransform is null) return CanvasRootRect();
        var rect = parentRectTransform.GetCanvasRect();
        for (var t = parent; t is not null && t.gameObject.GetComponent<RectTransform>() is not null && !IsCanvasRoot(t.gameObject); t = t.parent)
            accumulatedScale *= new Vector2(t.localScale.X, t.localScale.Y);
        return rect;
    }

    private static bool IsCanvasRoot(GameObject go) =>
        go.GetComponent<Canvas>() is not null && go.transform.parent?.gameObject.GetComponent<RectTransform>() is null;

    private static Rect CanvasRootRect()
    {
        float s = Canvas.ScaleFactorFor(Screen.width, Screen.height);
        return new Rect(0, 0, Screen.width / s, Screen.height / s);
    }
}
