/*
 * Draws each icon from a formula instead of an image file. Get looks in the cache and, on a miss,
 * has Sdf.FieldSprite call Shape at each pixel centre and turn the distance it returns into alpha.
 * Shape picks the formula for the icon, and the longer ones have methods of their own. Coordinates
 * run from 0 to 1 with y growing downwards, and distances are negative inside a shape.
 */
namespace Motorville.Content.UI;

/// <summary>
/// White glyphs on clear, painted once each from shapes for the whole process (the cache is locked and
/// nothing changes a glyph once painted) as distance fields, so they are crisp at any size; an
/// image's colour tints them.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// Also sets how soft the stored edge is: Sdf.Field fades over 4 texels either side, which is 4
    /// / 96, or about 0.042 units.
    /// </summary>
    public const int Pixels = 96;

    private static readonly Dictionary<UiIcon, Sprite> Cache = [];
    private static readonly object Gate = new();

    /// <summary>
    /// The first request for an icon runs Shape 96 x 96 = 9216 times; later ones only look it up.
    /// Callers share the one sprite.
    /// </summary>
    public static Sprite Get(UiIcon icon)
    {
        // Held through the lookup, the painting and the store, so two threads cannot paint the
        // same icon twice or change the dictionary at once.
        lock (Gate)
        {
            if (Cache.TryGetValue(icon, out var sprite)) return sprite;
            sprite = Sdf.FieldSprite(Pixels, $"Icon {icon}", (x, y) => Shape(icon, x, y));
            Cache[icon] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// Union keeps the smaller distance and Cut removes its second shape from its first.
    /// Subtracting a constant grows a shape, as with the 0.02 on Play. A result of 1 lies far
    /// outside, so it paints clear; an icon without a case here therefore gives an empty sprite.
    /// </summary>
    private static float Shape(UiIcon icon, float x, float y) => icon switch
    {
        UiIcon.Close => Sdf.Union(Sdf.Segment(x, y, 0.27f, 0.27f, 0.73f, 0.73f, 0.07f), Sdf.Segment(x, y, 0.73f, 0.27f, 0.27f, 0.73f, 0.07f)),
        UiIcon.Pause => Sdf.Union(Sdf.RoundBox(x, y, 0.36f, 0.5f, 0.08f, 0.26f, 0.03f), Sdf.RoundBox(x, y, 0.64f, 0.5f, 0.08f, 0.26f, 0.03f)),
        UiIcon.Play => Sdf.Triangle(x, y, new(0.34f, 0.22f), new(0.34f, 0.78f), new(0.8f, 0.5f)) - 0.02f,
        UiIcon.Home => Home(x, y),
        UiIcon.Restart => Restart(x, y),
        UiIcon.Settings => Gear(x, y),
        UiIcon.Back => Sdf.Union(Sdf.Segment(x, y, 0.6f, 0.24f, 0.34f, 0.5f, 0.07f), Sdf.Segment(x, y, 0.34f, 0.5f, 0.6f, 0.76f, 0.07f)),
        UiIcon.Next => Sdf.Union(Sdf.Segment(x, y, 0.4f, 0.24f, 0.66f, 0.5f, 0.07f), Sdf.Segment(x, y, 0.66f, 0.5f, 0.4f, 0.76f, 0.07f)),
        UiIcon.Coin => Sdf.Cut(Sdf.Circle(x, y, 0.5f, 0.5f, 0.34f), Sdf.Union(Sdf.Ring(x, y, 0.5f, 0.5f, 0.24f, 0.025f), Sdf.RoundBox(x, y, 0.5f, 0.5f, 0.04f, 0.13f, 0.02f))),
        UiIcon.Diamond => Diamond(x, y),
        UiIcon.Garage => Sdf.Cut(Sdf.Union(Sdf.Segment(x, y, 0.3f, 0.7f, 0.58f, 0.42f, 0.07f), Sdf.Circle(x, y, 0.64f, 0.36f, 0.16f)), Sdf.Box(x, y, 0.7f, 0.3f, 0.06f, 0.06f)),
        UiIcon.Sound => Sound(x, y),
        UiIcon.Video => Sdf.Union(Sdf.RoundBox(x, y, 0.42f, 0.5f, 0.22f, 0.18f, 0.05f), Sdf.Triangle(x, y, new(0.66f, 0.5f), new(0.82f, 0.34f), new(0.82f, 0.66f))),
        UiIcon.Check => Sdf.Union(Sdf.Segment(x, y, 0.24f, 0.52f, 0.42f, 0.7f, 0.07f), Sdf.Segment(x, y, 0.42f, 0.7f, 0.76f, 0.32f, 0.07f)),
        UiIcon.Lock => Sdf.Union(Sdf.RoundBox(x, y, 0.5f, 0.62f, 0.24f, 0.18f, 0.04f), y < 0.55f ? Sdf.Ring(x, y, 0.5f, 0.42f, 0.15f, 0.05f) : 1f),
        UiIcon.Camera => Sdf.Cut(Sdf.Union(Sdf.RoundBox(x, y, 0.5f, 0.56f, 0.32f, 0.22f, 0.05f), Sdf.RoundBox(x, y, 0.5f, 0.3f, 0.11f, 0.06f, 0.02f)),
            Sdf.Union(Sdf.Ring(x, y, 0.5f, 0.56f, 0.12f, 0.035f), Sdf.Circle(x, y, 0.5f, 0.56f, 0.05f))),
        UiIcon.Brush => Sdf.Union(Sdf.Segment(x, y, 0.72f, 0.2f, 0.46f, 0.52f, 0.06f), Sdf.Union(Sdf.Circle(x, y, 0.36f, 0.64f, 0.11f), Sdf.Segment(x, y, 0.34f, 0.66f, 0.22f, 0.8f, 0.06f))),
        UiIcon.Trash => Sdf.Union(Sdf.Cut(Sdf.RoundBox(x, y, 0.5f, 0.6f, 0.2f, 0.22f, 0.03f), Sdf.Union(Sdf.Box(x, y, 0.42f, 0.6f, 0.025f, 0.14f), Sdf.Box(x, y, 0.58f, 0.6f, 0.025f, 0.14f))),
            Sdf.Union(Sdf.Box(x, y, 0.5f, 0.32f, 0.27f, 0.035f), Sdf.Box(x, y, 0.5f, 0.26f, 0.08f, 0.04f))),
        _ => 1f,
    };

    private static float Home(float x, float y)
    {
        float roof = Sdf.Triangle(x, y, new(0.5f, 0.18f), new(0.16f, 0.5f), new(0.84f, 0.5f));
        float body = Sdf.Box(x, y, 0.5f, 0.63f, 0.24f, 0.17f);
        // Reaches down to 0.81, just past the body's lower edge at 0.80, so the doorway is open at
        // the bottom.
        float door = Sdf.Box(x, y, 0.5f, 0.7f, 0.07f, 0.11f);
        return Sdf.Cut(Sdf.Union(roof, body), door);
    }

    private static float Restart(float x, float y)
    {
        // Three quarters of a ring with an arrow head at its open end.
        float ring = Sdf.Ring(x, y, 0.5f, 0.53f, 0.25f, 0.06f);
        // Positive in the upper right quarter about the ring's centre, where the ring is dropped.
        float gap = x > 0.5f && y < 0.53f ? 1f : -1f;
        float arc = gap > 0 ? 1f : ring;
        // The ring's top end is at y = 0.53 - 0.25 = 0.28, so the head's base is centred there and
        // its tip points right into the gap.
        float head = Sdf.Triangle(x, y, new(0.5f, 0.14f), new(0.5f, 0.42f), new(0.7f, 0.28f));
        return Sdf.Union(arc, head);
    }

    private static float Gear(float x, float y)
    {
        float a = MathF.Atan2(y - 0.5f, x - 0.5f);
        // The outline's radius swings between 0.24 and 0.36, eight times a turn. Multiplying by 3
        // before clamping flattens the wave into teeth with level tops. The count must be whole,
        // or the outline would break where the angle jumps from pi to -pi.
        float teeth = 0.3f + 0.06f * Math.Clamp(MathF.Cos(a * 8f) * 3f, -1f, 1f);
        float body = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f)) - teeth;
        return Sdf.Cut(body, Sdf.Circle(x, y, 0.5f, 0.5f, 0.11f));
    }

    private static float Diamond(float x, float y)
    {
        float crown = Sdf.Triangle(x, y, new(0.2f, 0.4f), new(0.8f, 0.4f), new(0.5f, 0.82f));
        float top = Sdf.Box(x, y, 0.5f, 0.32f, 0.22f, 0.08f);
        // Fills the slope beside the top box. It runs to x = 0.3, past the box's side at 0.28, so
        // no gap shows between them.
        float slantL = Sdf.Triangle(x, y, new(0.28f, 0.24f), new(0.2f, 0.4f), new(0.3f, 0.4f));
        // The left slope mirrored about x = 0.5. Its corners run the other way round, which
        // Sdf.Triangle accepts because it only compares signs.
        float slantR = Sdf.Triangle(x, y, new(0.72f, 0.24f), new(0.8f, 0.4f), new(0.7f, 0.4f));
        float shape = Sdf.Union(Sdf.Union(crown, top), Sdf.Union(slantL, slantR));
        // Facet lines cut in.
        float facets = Sdf.Union(Sdf.Segment(x, y, 0.2f, 0.41f, 0.8f, 0.41f, 0.012f), Sdf.Union(Sdf.Segment(x, y, 0.4f, 0.41f, 0.5f, 0.82f, 0.012f), Sdf.Segment(x, y, 0.6f, 0.41f, 0.5f, 0.82f, 0.012f)));
        // The lines are thinner than the edge's fade, so they dim the glyph without clearing it:
        // at a line's centre the distance is 0.012 and the alpha 0.5 - 0.012 x 12, or about 0.36.
        return Sdf.Cut(shape, facets);
    }

    private static float Sound(float x, float y)
    {
        float box = Sdf.Box(x, y, 0.27f, 0.5f, 0.07f, 0.1f);
        float cone = Sdf.Triangle(x, y, new(0.24f, 0.5f), new(0.5f, 0.24f), new(0.5f, 0.76f));
        // Both waves are rings centred on the cone's right edge; only the part right of 0.56 is
        // kept, which leaves arcs clear of the cone.
        float wave1 = x > 0.56f ? Sdf.Ring(x, y, 0.5f, 0.5f, 0.14f, 0.03f) : 1f;
        float wave2 = x > 0.56f ? Sdf.Ring(x, y, 0.5f, 0.5f, 0.26f, 0.03f) : 1f;
        return Sdf.Union(Sdf.Union(box, cone), Sdf.Union(wave1, wave2));
    }
}
