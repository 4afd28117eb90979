/*
 * Builds the minimap's objects and hands them to a Minimap component, which does the work during
 * the ride; Build itself only lays out, fills in references and sets the span and world area. The
 * marker sprites are painted in code from shape functions through Paint, each on first use, and
 * then kept for later scenes. Order matters in Build: the map comes first, then the icon layer,
 * then the arrow, so that each lies over the one before.
 */
using Motorville.Content.UI;
using Motorville.Content.World.Living;
using Motorville.Game.Gameplay;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>
/// The ride's minimap at the top left, under the balances and clear of the speed panel: the
/// world's map panned round the car, the car's arrow in the middle, icons for pickups, mission
/// offers and speed cameras, and an N for north. M hides and shows it.
/// </summary>
internal static class MinimapHud
{
    public static class Settings
    {
        public static readonly Vector2 Size = new(204f, 204f);
        /// <summary>Below the diamond balance, canvas units from the top.</summary>
        public const float TopUnits = 172f;
        /// <summary>
        /// Passed to the component as the stretch of world to show; a larger value fits more of the
        /// world in the same frame.
        /// </summary>
        public const float SpanMetres = 340f;
        public const float ArrowUnits = 26f;
        public const float BorderUnits = 5f;
    }

    /// <summary>
    /// Made of two triangles that share the line from tip to notch, since a shape with a hollow
    /// back cannot be one triangle. The tip has the small y, so y runs down the picture.
    /// </summary>
    private static readonly Lazy<Sprite> ArrowLazy = new(() => Paint("Minimap Arrow", ArrowShape));
    private static readonly Lazy<Sprite> DotLazy = new(() => Paint("Minimap Dot", (x, y) => Sdf.Circle(x, y, 0.5f, 0.5f, 0.36f)));
    /// <summary>
    /// A diamond: the two distances from the centre are added, giving -0.4 in the middle, 0 at
    /// (0.9, 0.5) and 0.6 in the corners. Negative is inside.
    /// </summary>
    private static readonly Lazy<Sprite> GemLazy = new(() => Paint("Minimap Gem", (x, y) => MathF.Abs(x - 0.5f) + MathF.Abs(y - 0.5f) - 0.4f));
    private static readonly Lazy<Sprite> OfferLazy = new(() => Paint("Minimap Offer", (x, y) =>
        Sdf.Cut(Sdf.Circle(x, y, 0.5f, 0.5f, 0.44f), Sdf.Union(Sdf.RoundBox(x, y, 0.5f, 0.4f, 0.06f, 0.2f, 0.03f), Sdf.Circle(x, y, 0.5f, 0.73f, 0.07f)))));
    private static readonly Lazy<Sprite> CameraLazy = new(() => Paint("Minimap Camera", (x, y) =>
        Sdf.Cut(Sdf.RoundBox(x, y, 0.5f, 0.52f, 0.4f, 0.28f, 0.06f), Sdf.Circle(x, y, 0.5f, 0.52f, 0.14f))));

    /// <summary>
    /// Public because Build does not place the dot and the gem itself; reading either property
    /// paints its sprite the first time.
    /// </summary>
    public static Sprite dot => DotLazy.Value;
    public static Sprite gem => GemLazy.Value;

    public static void Build(Transform canvas)
    {
        var holder = UiKit.Element(canvas, nameof(Minimap), Settings.Size);
        holder.Place(UiLayout.TopLeft, new Vector2(GameplayHud.Settings.EdgeMargin, Settings.TopUnits), Settings.Size);
        var minimap = holder.gameObject.AddComponent<Minimap>();

        var frame = UiKit.Image(holder.transform, "MinimapPanel", new Color(0.04f, 0.05f, 0.08f, 0.85f), UiSprites.rounded, Settings.Size);
        frame.raycastTarget = false;
        frame.rectTransform.Fill();
        // The panel is a child of the object that carries the component. Hiding the panel
        // therefore leaves the component active, and it can still react to the key that brings the
        // map back.
        minimap.Panel = frame.gameObject;

        var view = UiKit.Element(frame.transform, "MinimapView");
        view.Fill(Settings.BorderUnits);
        var map = view.gameObject.AddComponent<RawImage>();
        map.texture = MinimapArt.Map;
        map.raycastTarget = false;
        minimap.Map = map;
        minimap.WorldArea = MinimapArt.Area;
        minimap.SpanM = Settings.SpanMetres;

        var icons = UiKit.Element(frame.transform, "MinimapIcons");
        // The same inset as the map view, so both rectangles match and a position worked out for
        // one holds for the other.
        icons.Fill(Settings.BorderUnits);
        minimap.IconLayer = icons;
        minimap.MissionIcon = OfferLazy.Value;
        minimap.SpeedCameraIcon = CameraLazy.Value;

        var arrow = UiKit.Image(frame.transform, "PlayerMarker", new Color(1f, 1f, 1f), ArrowLazy.Value, new Vector2(Settings.ArrowUnits, Settings.ArrowUnits));
        arrow.raycastTarget = false;
        // Fixed in the centre: the map moves beneath the arrow, not the arrow across the map.
        arrow.rectTransform.Place(UiLayout.Center, Vector2.Zero, new Vector2(Settings.ArrowUnits, Settings.ArrowUnits));
        minimap.PlayerArrow = arrow.rectTransform;
        // A separate object without an image, next to the arrow, carries the heading component.
        // Passing false to SetParent keeps its local placement relative to the frame.
        var heading = new GameObject("PlayerHeading");
        heading.transform.SetParent(frame.transform, false);
        heading.AddComponent<ImageLookAt>();
        minimap.PlayerHeading = heading.transform;

        var edge = UiKit.Image(frame.transform, "MinimapEdge", UiStyle.PanelEdgeColor.WithAlpha(0.8f), UiSprites.outline);
        edge.raycastTarget = false;
        edge.rectTransform.Fill();
        var north = UiKit.Text(frame.transform, "MinimapNorth", "N", 16, TextAnchor.MiddleCenter, Color.white, bold: true, outline: true);
        north.rectTransform.Place(UiLayout.Top, new Vector2(0f, 6f), new Vector2(24f, 20f));
    }

    /// <summary>A chevron pointing up the picture, notched at the back.</summary>
    private static float ArrowShape(float x, float y) => Sdf.Union(
        Sdf.Triangle(x, y, new(0.5f, 0.06f), new(0.9f, 0.9f), new(0.5f, 0.7f)),
        Sdf.Triangle(x, y, new(0.5f, 0.06f), new(0.5f, 0.7f), new(0.1f, 0.9f)));

    /// <summary>
    /// Turns a shape function into a sprite. The function takes x and y as fractions of the picture
    /// and returns a signed distance, negative inside, in those same fractions.
    /// </summary>
    private static Sprite Paint(string name, Func<float, float, float> shape)
    {
        const int Pixels = 48;
        // The soft edge is 1.4 pixels wide, about 0.029 of the picture at 48 pixels, and stays 1.4
        // pixels if the resolution changes.
        const float Aa = 1.4f / Pixels;
        // Only the alpha carries the shape. The colour stays white so that an image using the
        // sprite can tint it freely.
        return Sprite.Create(Sdf.Paint(Pixels, Pixels, name, (x, y) => new Color(1f, 1f, 1f, Sdf.Cover(shape(x, y), Aa))));
    }
}
