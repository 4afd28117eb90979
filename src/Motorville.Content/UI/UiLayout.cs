namespace Motorville.Content.UI;

/// <summary>Placing elements in canvas units (1280×720, y down).</summary>
public static class UiLayout
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>Anchors and pivots the element at <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>, at a fixed size.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>Stretches across the parent's width at a fixed height, anchored at the top (0), middle (0.5) or bottom (1).</summary>
    public static RectTransform Row(this RectTransform rect, float anchorY, float y, float height, float inset = 0f)
    {
        rect.anchorMin = new Vector2(0f, anchorY);
        rect.anchorMax = new Vector2(1f, anchorY);
        rect.pivot = new Vector2(0.5f, anchorY);
        rect.anchoredPosition = new Vector2(0f, y);
        rect.sizeDelta = new Vector2(-2f * inset, height);
        return rect;
    }

    /// <summary>Fills the parent, inset on every side.</summary>
    public static RectTransform Fill(this RectTransform rect, float inset = 0f)
    {
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }
}
