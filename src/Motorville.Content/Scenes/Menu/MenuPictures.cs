/*
 * Paints the menu's pictures in code, with no image files. Each picture is a function from a point
 * to a colour or a distance, which Sdf samples over a texture; x and y run from 0 to 1, with y
 * growing downwards. Glyph functions return a signed distance, negative inside the shape, which
 * Tile turns into ink, while the map painters return finished colours. Results sit in Lazy fields
 * behind the public properties, so each is painted on first use, or ahead of time by Preload.
 */
using Motorville.Content.UI;

namespace Motorville.Content.Scenes.Menu;

/// <summary>
/// The menu's pictures, painted once each in their own colours (their images stay white): the
/// sound, music and control-type tiles, the graphics buttons' selected and plain faces, the on and
/// off switches, the rating stars and a small scene of each map for its card.
/// </summary>
internal static class MenuPictures
{
    /// <summary>A tile is drawn 112 units wide: this many pixels nearly fill it at 4K, and smaller windows draw its smaller copies.</summary>
    private const int TilePixels = 320;
    private static readonly Color TileOn = new(1f, 0.6f, 0.14f);
    private static readonly Color TileOff = new(0.25f, 0.28f, 0.35f);
    private static readonly Color InkOn = new(0.14f, 0.08f, 0.02f);
    private static readonly Color InkOff = new(0.62f, 0.66f, 0.74f);
    private static readonly Color Slash = new(0.92f, 0.26f, 0.22f);

    /// <summary>
    /// Lazy's default mode runs the factory once even when two threads ask together: the second
    /// waits for the first. A factory that throws has its exception kept and thrown again on later
    /// reads.
    /// </summary>
    private static readonly Lazy<Sprite> SoundOnLazy = new(() => Tile("Sound on", true, Speaker));
    private static readonly Lazy<Sprite> SoundOffLazy = new(() => Tile("Sound off", false, Speaker));
    private static readonly Lazy<Sprite> MusicOnLazy = new(() => Tile("Music on", true, Note));
    private static readonly Lazy<Sprite> MusicOffLazy = new(() => Tile("Music off", false, Note));
    private static readonly Lazy<Sprite> ArrowsLazy = new(() => Tile("Touch arrows", true, ArrowPads));
    private static readonly Lazy<Sprite> SteeringLazy = new(() => Tile("Steering wheel", true, Wheel));
    private static readonly Lazy<Sprite> TiltLazy = new(() => Tile("Tilt", true, TiltedPhone));
    private static readonly Lazy<Sprite> SelectedLazy = new(() => Face("Graphics selected", true));
    private static readonly Lazy<Sprite> NotSelectedLazy = new(() => Face("Graphics not selected", false));
    private static readonly Lazy<Sprite> SwitchOnLazy = new(() => Switch("Switch on", true));
    private static readonly Lazy<Sprite> SwitchOffLazy = new(() => Switch("Switch off", false));
    private static readonly Lazy<Sprite> StarLazy = new(StarSprite);
    /// <summary>
    /// One Lazy for the whole set, so asking for one map paints all five. The count must match the
    /// cases in MapScene and the entries in MapSelectionPanel.Maps.
    /// </summary>
    private static readonly Lazy<Sprite[]> MapsLazy = new(() => [.. Enumerable.Range(0, 5).Select(MapScene)]);

    public static Sprite soundOn => SoundOnLazy.Value;
    public static Sprite soundOff => SoundOffLazy.Value;
    public static Sprite musicOn => MusicOnLazy.Value;
    public static Sprite musicOff => MusicOffLazy.Value;
    public static Sprite arrows => ArrowsLazy.Value;
    public static Sprite steering => SteeringLazy.Value;
    public static Sprite tilt => TiltLazy.Value;
    /// <summary>A graphics button's face when its level is chosen; sliced.</summary>
    public static Sprite selected => SelectedLazy.Value;
    public static Sprite notSelected => NotSelectedLazy.Value;
    public static Sprite switchOn => SwitchOnLazy.Value;
    public static Sprite switchOff => SwitchOffLazy.Value;
    public static Sprite star => StarLazy.Value;

    /// <summary>The card picture of a map, by map index (City, Offroad, SeaPort, Airport, StuntsArena).</summary>
    public static Sprite Map(int index) => MapsLazy.Value[index];

    /// <summary>Paints every picture now; the scene's loading thread calls it.</summary>
    public static void Preload()
    {
        // A new single-sprite Lazy must be added to this list by hand; left out, it still works
        // but is painted on first use, by whichever thread asks. The maps are forced separately
        // because their Lazy holds an array.
        foreach (var lazy in new[] { SoundOnLazy, SoundOffLazy, MusicOnLazy, MusicOffLazy, ArrowsLazy, SteeringLazy, TiltLazy, SelectedLazy, NotSelectedLazy, SwitchOnLazy, SwitchOffLazy, StarLazy })
            _ = lazy.Value;
        _ = MapsLazy.Value;
    }

    // Tiles

    /// <summary>A rounded tile with a glyph: lit in the accent colour when on, slate grey and struck through when off.</summary>
    private static Sprite Tile(string name, bool on, Func<float, float, float> glyph)
    {
        // About 1.6 pixels expressed in the tile's 0 to 1 units, 1.6 / 320 = 0.005, so edges blend
        // over a pixel or two.
        const float Aa = 1.6f / TilePixels;
        var face = on ? TileOn : TileOff;
        var ink = on ? InkOn : InkOff;
        var texture = Sdf.Paint(TilePixels, TilePixels, "Menu " + name, (x, y) =>
        {
            float box = Sdf.Cover(Sdf.RoundBox(x, y, 0.5f, 0.5f, 0.48f, 0.48f, 0.16f), Aa);
            // Lights the face from above: the factor falls from 1.08 at the top to 0.88 at the
            // bottom.
            float shade = 1.08f - 0.2f * y;
            var c = new Color(face.r * shade, face.g * shade, face.b * shade, box);
            c = Over(c, ink, Sdf.Cover(glyph(x, y), Aa));
            // Comes after the glyph so that the slash lies across it.
            if (!on) c = Over(c, Slash, Sdf.Cover(Sdf.Segment(x, y, 0.24f, 0.24f, 0.76f, 0.76f, 0.045f), Aa));
            return c;
        });
        return Sprite.Create(texture);
    }

    /// <summary>
    /// Blends towards the ink by the given amount but keeps the alpha underneath. Paint laid over a
    /// face therefore can't show outside its rounded outline, where alpha is 0.
    /// </summary>
    private static Color Over(Color under, Color ink, float amount) =>
        new(under.r + (ink.r - under.r) * amount, under.g + (ink.g - under.g) * amount, under.b + (ink.b - under.b) * amount, under.a);

    /// <summary>
    /// A small box and a triangle opening to the right form the speaker. The two sound waves are
    /// rings around (0.52, 0.5), kept only where x is over 0.56; elsewhere the value 1 means far
    /// outside, so the union ignores it.
    /// </summary>
    private static float Speaker(float x, float y)
    {
        float body = Sdf.Union(Sdf.Box(x, y, 0.31f, 0.5f, 0.07f, 0.1f), Sdf.Triangle(x, y, new(0.28f, 0.5f), new(0.52f, 0.28f), new(0.52f, 0.72f)));
        float near = x > 0.56f ? Sdf.Ring(x, y, 0.52f, 0.5f, 0.12f, 0.03f) : 1f;
        float far = x > 0.56f ? Sdf.Ring(x, y, 0.52f, 0.5f, 0.23f, 0.03f) : 1f;
        return Sdf.Union(body, Sdf.Union(near, far));
    }

    /// <summary>
    /// Two joined notes. Each stem stands 0.075 right of its head's centre, inside the head's
    /// radius of 0.085, so the two touch. The beam has the same slope as the heads, which makes
    /// both stems 0.38 long.
    /// </summary>
    private static float Note(float x, float y)
    {
        float heads = Sdf.Union(Sdf.Circle(x, y, 0.37f, 0.68f, 0.085f), Sdf.Circle(x, y, 0.65f, 0.62f, 0.085f));
        float stems = Sdf.Union(Sdf.Segment(x, y, 0.445f, 0.68f, 0.445f, 0.3f, 0.028f), Sdf.Segment(x, y, 0.725f, 0.62f, 0.725f, 0.24f, 0.028f));
        float beam = Sdf.Segment(x, y, 0.445f, 0.3f, 0.725f, 0.24f, 0.05f);
        return Sdf.Union(heads, Sdf.Union(stems, beam));
    }

    /// <summary>
    /// Left and right arrows mirrored about x = 0.5, with two pedals between them. Subtracting
    /// 0.015 from a distance grows the triangle by that much and softens its corners.
    /// </summary>
    private static float ArrowPads(float x, float y)
    {
        float left = Sdf.Triangle(x, y, new(0.16f, 0.5f), new(0.36f, 0.32f), new(0.36f, 0.68f)) - 0.015f;
        float right = Sdf.Triangle(x, y, new(0.84f, 0.5f), new(0.64f, 0.32f), new(0.64f, 0.68f)) - 0.015f;
        float pedalUp = Sdf.RoundBox(x, y, 0.5f, 0.38f, 0.07f, 0.1f, 0.03f);
        float pedalDown = Sdf.RoundBox(x, y, 0.5f, 0.64f, 0.07f, 0.08f, 0.03f);
        return Sdf.Union(Sdf.Union(left, right), Sdf.Union(pedalUp, pedalDown));
    }

    /// <summary>
    /// A ring with three spokes from a hub set slightly below the centre. The spokes end close to
    /// the rim's radius of 0.28, so they merge with it.
    /// </summary>
    private static float Wheel(float x, float y)
    {
        float rim = Sdf.Ring(x, y, 0.5f, 0.5f, 0.28f, 0.05f);
        float hub = Sdf.Circle(x, y, 0.5f, 0.52f, 0.075f);
        float spokes = Sdf.Union(Sdf.Segment(x, y, 0.5f, 0.52f, 0.24f, 0.56f, 0.04f),
            Sdf.Union(Sdf.Segment(x, y, 0.5f, 0.52f, 0.76f, 0.56f, 0.04f), Sdf.Segment(x, y, 0.5f, 0.52f, 0.5f, 0.78f, 0.04f)));
        return Sdf.Union(rim, Sdf.Union(hub, spokes));
    }

    private static float TiltedPhone(float x, float y)
    {
        // The phone leans by a fifth of a right angle; two arcs either side show the rocking.
        const float Lean = 0.35f;
        float dx = x - 0.5f, dy = y - 0.5f;
        // The sample point is turned, not the phone: the boxes below stay upright in (px, py), and
        // the phone appears leaning with its top to the left.
        float px = 0.5f + dx * MathF.Cos(Lean) - dy * MathF.Sin(Lean);
        float py = 0.5f + dx * MathF.Sin(Lean) + dy * MathF.Cos(Lean);
        float outer = Sdf.RoundBox(px, py, 0.5f, 0.5f, 0.13f, 0.24f, 0.045f);
        // Cut out of the body to leave a frame. Its centre at 0.48 makes the lower edge thicker,
        // 0.09 against 0.05 at the top.
        float screen = Sdf.RoundBox(px, py, 0.5f, 0.48f, 0.09f, 0.17f, 0.02f);
        float phone = Sdf.Cut(outer, screen);
        // Uses the unturned x and y, so the arcs stay level. The two limits keep only the left and
        // right pieces of one ring.
        float arcs = MathF.Abs(y - 0.5f) < 0.16f && MathF.Abs(x - 0.5f) > 0.3f ? Sdf.Ring(x, y, 0.5f, 0.5f, 0.36f, 0.025f) : 1f;
        return Sdf.Union(phone, arcs);
    }

    // Buttons and switches

    /// <summary>A graphics button's face: the accent colour when chosen, dark with a thin accent edge when not; sliced.</summary>
    private static Sprite Face(string name, bool chosen)
    {
        const int Size = 64, Radius = 16;
        float r = Radius / (float)Size, aa = 1.2f / Size, edge = 2.5f / Size;
        var texture = Sdf.Paint(Size, Size, "Menu " + name, (x, y) =>
        {
            // The box stops half a pixel short of the texture's border, leaving room for the soft
            // edge.
            float d = Sdf.RoundBox(x, y, 0.5f, 0.5f, 0.5f - 0.5f / Size, 0.5f - 0.5f / Size, r);
            float cover = Sdf.Cover(d, aa);
            if (chosen)
            {
                float shade = 1.06f - 0.18f * y;
                return new Color(TileOn.r * shade, TileOn.g * shade, TileOn.b * shade, cover);
            }
            var c = new Color(0.15f, 0.18f, 0.25f, cover);
            // Draws a line along the inside of the outline. It is centred 2.5 pixels in and is 2.5
            // pixels thick, so it covers depths from 1.25 to 3.75 pixels.
            return Over(c, new Color(0.45f, 0.5f, 0.62f), Sdf.Cover(MathF.Abs(d + edge) - edge * 0.5f, aa));
        });
        // The slice border of 18 pixels holds the 16 pixel corner and a little more, so corners
        // keep their shape and only the middle 28 pixels stretch.
        float b = Radius + 2f;
        return new Sprite(texture, new Rect(0, 0, Size, Size), new Vector4(b, b, b, b), "Menu " + name);
    }

    /// <summary>An on/off switch twice as wide as high: the knob right on a lit track, or left on a grey one.</summary>
    private static Sprite Switch(string name, bool on)
    {
        // Drawn 96 units wide: nearly a pixel a texel at 4K.
        const int W = 280, H = 140;
        const float Aa = 1.6f / H;
        var track = on ? TileOn : new Color(0.27f, 0.3f, 0.37f);
        var knob = on ? Color.white : new Color(0.72f, 0.75f, 0.82f);
        var texture = Sdf.Paint(W, H, "Menu " + name, (x, y) =>
        {
            // The texture is twice as wide as high, so x is stretched to 0 to 2. Distances then
            // have the same scale both ways and the knob comes out round.
            float u = x * 2f;
            float body = Sdf.Cover(Sdf.RoundBox(u, y, 1f, 0.5f, 0.97f, 0.45f, 0.45f), Aa);
            var c = new Color(track.r, track.g, track.b, body);
            float k = Sdf.Circle(u, y, on ? 1.52f : 0.48f, 0.5f, 0.35f);
            // A soft shadow: the knob's circle grown by 0.04, blurred over four times the usual
            // edge and a quarter black. It must be painted before the knob, which covers its
            // middle.
            c = Over(c, new Color(0f, 0f, 0f), 0.25f * Sdf.Cover(k - 0.04f, Aa * 4f));
            c = Over(c, knob, Sdf.Cover(k, Aa));
            // A tick or a bar on the empty side says the state without colour.
            float mark = on
                ? Sdf.Union(Sdf.Segment(u, y, 0.36f, 0.52f, 0.5f, 0.66f, 0.045f), Sdf.Segment(u, y, 0.5f, 0.66f, 0.76f, 0.36f, 0.045f))
                : Sdf.Segment(u, y, 1.34f, 0.5f, 1.7f, 0.5f, 0.045f);
            return Over(c, on ? InkOn : knob, Sdf.Cover(mark, Aa));
        });
        return Sprite.Create(texture);
    }

    private static Sprite StarSprite() => Sdf.FieldSprite(96, "Menu star", Star);

    /// <summary>
    /// Builds a five-pointed star from ten triangles. Each arm takes one from its tip to two inner
    /// points and one from those points back to the centre; without the second kind the middle
    /// would be a hole. Neighbouring arms share an inner point, so no gap opens between them.
    /// </summary>
    private static float Star(float x, float y)
    {
        const float Outer = 0.46f, Inner = 0.19f;
        float d = 1f;
        // Slightly below the middle, because the top tip reaches 0.46 up while the lower tips
        // reach only about 0.37 down.
        var centre = new Vector2(0.5f, 0.53f);
        for (int i = 0; i < 5; i++)
        {
            // Starts at -90 degrees, which is straight up with y pointing down, then steps by 72.
            // The inner points lie 36 degrees to either side.
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            float a0 = a - MathF.PI / 5f, a1 = a + MathF.PI / 5f;
            var tip = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Outer;
            var left = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * Inner;
            var right = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * Inner;
            d = Sdf.Union(d, Sdf.Triangle(x, y, tip, left, right));
            d = Sdf.Union(d, Sdf.Triangle(x, y, centre, left, right));
        }
        return d - 0.01f;
    }

    // Map scenes

    private const int MapWidth = 256, MapHeight = 176;

    private static Sprite MapScene(int map)
    {
        // A fixed seed per map, so the towers and containers are the same each time the picture is
        // painted.
        var rng = new System.Random(100 + map);
        Func<float, float, Color> paint = map switch
        {
            0 => City(rng),
            1 => Offroad(),
            2 => SeaPort(rng),
            3 => Airport(),
            _ => StuntsArena(),
        };
        var texture = Sdf.Paint(MapWidth, MapHeight, "Menu map " + map, paint);
        return Sprite.Create(texture);
    }

    /// <summary>
    /// Fades from the top colour to the horizon colour and holds the latter below horizonY, which
    /// must be above zero.
    /// </summary>
    private static Color Sky(float y, Color top, Color horizon, float horizonY) =>
        Color.Lerp(top, horizon, Math.Clamp(y / horizonY, 0f, 1f));

    private static Func<float, float, Color> City(System.Random rng)
    {
        // A skyline at dusk: towers of random heights with lit windows over a street.
        const int Towers = 14;
        // ToArray matters here and on the next line: it draws the random numbers once. A deferred
        // query would draw new ones whenever a pixel was painted, and the towers would break up
        // into noise.
        var heights = Enumerable.Range(0, Towers).Select(_ => 0.2f + (float)rng.NextDouble() * 0.45f).ToArray();
        var seeds = Enumerable.Range(0, Towers).Select(_ => rng.Next()).ToArray();
        return (x, y) =>
        {
            var c = Sky(y, new Color(0.16f, 0.2f, 0.45f), new Color(0.98f, 0.62f, 0.36f), 0.78f);
            // The Min covers x = 1, where the product would give 14, one past the last tower.
            int t = Math.Min(Towers - 1, (int)(x * Towers));
            float top = 0.8f - heights[t];
            float inTower = (x * Towers) - t;
            if (y > top && y < 0.82f && inTower > 0.06f && inTower < 0.94f)
            {
                c = new Color(0.1f, 0.11f, 0.18f);
                // Window cell within the tower: five columns across, and rows 1/60 of the picture
                // high counted from the roof.
                int wx = (int)(inTower * 5f), wy = (int)((y - top) * 60f);
                bool window = (inTower * 5f) % 1f is > 0.3f and < 0.75f && ((y - top) * 60f) % 1f is > 0.35f;
                // Picks lit windows by a fixed rule instead of a random draw, so all pixels of one
                // window agree. With a seed of 0, cell (3, 0) gives 21 % 5 = 1 and is lit, while
                // cell (1, 0) gives 2 and stays dark.
                if (window && ((wx * 7 + wy * 13 + seeds[t]) % 5) < 2) c = new Color(1f, 0.86f, 0.48f);
            }
            if (y >= 0.82f)
            {
                c = new Color(0.2f, 0.2f, 0.23f);
                if (y is > 0.9f and < 0.92f && (x * 10f) % 1f < 0.5f) c = new Color(0.95f, 0.9f, 0.7f);
            }
            return c;
        };
    }

    /// <summary>
    /// Painted back to front: each later test overwrites the colour before it, so sky, sun, far
    /// ridge, hills and track must keep this order. The sine sums give the ridge lines their uneven
    /// shape.
    /// </summary>
    private static Func<float, float, Color> Offroad() => (x, y) =>
    {
        var c = Sky(y, new Color(0.36f, 0.6f, 0.92f), new Color(0.85f, 0.9f, 0.95f), 0.5f);
        if (Sdf.Circle(x, y, 0.78f, 0.18f, 0.07f) < 0f) c = new Color(1f, 0.95f, 0.72f);
        float far = 0.48f - 0.1f * MathF.Sin(x * 9f + 1f) - 0.05f * MathF.Sin(x * 23f);
        if (y > far) c = new Color(0.45f, 0.52f, 0.62f);
        float hills = 0.6f - 0.08f * MathF.Sin(x * 6f + 2f);
        if (y > hills) c = Color.Lerp(new Color(0.36f, 0.58f, 0.26f), new Color(0.22f, 0.4f, 0.16f), (y - hills) * 2f);
        // The dirt track winds down towards the viewer.
        float trackCentre = 0.5f + 0.18f * MathF.Sin((y - 0.6f) * 9f);
        // Widens towards the viewer, from 0.027 at y = 0.62 to 0.16 at the bottom edge.
        float halfWidth = 0.02f + (y - 0.6f) * 0.35f;
        if (y > 0.62f && MathF.Abs(x - trackCentre) < halfWidth) c = new Color(0.62f, 0.46f, 0.3f);
        return c;
    };

    private static Func<float, float, Color> SeaPort(System.Random rng)
    {
        // Next(4) gives 0 to 3, which index the four paints below; change the two together. Drawn
        // once up front, so a container has one colour throughout.
        var containers = Enumerable.Range(0, 12).Select(_ => rng.Next(4)).ToArray();
        Color[] paints = [new(0.85f, 0.25f, 0.2f), new(0.2f, 0.5f, 0.85f), new(0.95f, 0.7f, 0.2f), new(0.25f, 0.65f, 0.4f)];
        return (x, y) =>
        {
            var c = Sky(y, new Color(0.4f, 0.62f, 0.9f), new Color(0.88f, 0.92f, 0.96f), 0.55f);
            if (y > 0.55f)
            {
                c = Color.Lerp(new Color(0.16f, 0.42f, 0.62f), new Color(0.08f, 0.26f, 0.42f), (y - 0.55f) * 2f);
                if ((MathF.Sin(x * 60f + y * 90f) > 0.93f)) c = new Color(0.6f, 0.8f, 0.92f);
            }
            // The quay with stacked containers, and a crane over them.
            if (y > 0.5f && y < 0.62f && x < 0.7f) c = new Color(0.42f, 0.42f, 0.44f);
            for (int i = 0; i < 12; i++)
            {
                // Two rows of six, filled from the bottom. Container 8 gets column 2 and row 1, so
                // its corner is at (0.26, 0.39). Each is a little smaller than its 0.1 by 0.07
                // cell, which leaves a seam.
                int col = i % 6, row = i / 6;
                float cx = 0.06f + col * 0.1f, cy = 0.46f - row * 0.07f;
                if (x > cx && x < cx + 0.09f && y > cy && y < cy + 0.065f) c = paints[containers[i]];
            }
            // Mast, boom and a short stay; the thin hoist rope is joined on below. These scenes
            // test the distance against 0 directly, so their edges are hard, unlike the tiles'
            // blended ones.
            float crane = Sdf.Union(Sdf.Segment(x, y, 0.78f, 0.6f, 0.78f, 0.12f, 0.012f),
                Sdf.Union(Sdf.Segment(x, y, 0.45f, 0.14f, 0.95f, 0.14f, 0.012f), Sdf.Segment(x, y, 0.78f, 0.12f, 0.9f, 0.14f, 0.008f)));
            crane = Sdf.Union(crane, Sdf.Segment(x, y, 0.55f, 0.14f, 0.55f, 0.3f, 0.004f));
            if (crane < 0f) c = new Color(0.95f, 0.55f, 0.12f);
            return c;
        };
    }

    private static Func<float, float, Color> Airport() => (x, y) =>
    {
        var c = Sky(y, new Color(0.3f, 0.52f, 0.88f), new Color(0.9f, 0.9f, 0.88f), 0.5f);
        if (y > 0.5f) c = new Color(0.38f, 0.56f, 0.3f);
        // The runway narrows to the horizon, with its centre dashes.
        float t = (y - 0.5f) / 0.5f;
        float half = 0.04f + t * 0.46f;
        if (y > 0.5f && MathF.Abs(x - 0.5f) < half)
        {
            c = new Color(0.3f, 0.31f, 0.33f);
            if (MathF.Abs(x - 0.5f) < 0.006f + t * 0.012f && (t * 8f) % 1f < 0.5f) c = new Color(0.95f, 0.95f, 0.92f);
            if (MathF.Abs(MathF.Abs(x - 0.5f) - half * 0.92f) < 0.004f + t * 0.008f) c = new Color(0.95f, 0.95f, 0.92f);
        }
        // The tower on the left, a plane climbing on the right.
        if (Sdf.Box(x, y, 0.16f, 0.36f, 0.025f, 0.16f) < 0f) c = new Color(0.82f, 0.82f, 0.8f);
        if (Sdf.RoundBox(x, y, 0.16f, 0.2f, 0.06f, 0.035f, 0.01f) < 0f) c = new Color(0.25f, 0.38f, 0.5f);
        float dx = x - 0.72f, dy = y - 0.24f;
        // Turns the point by about 20 degrees into the plane's own frame, where the body lies
        // along px with its centre at 0 and the tail fin at the negative end.
        float px = dx * 0.94f + dy * 0.34f, py = -dx * 0.34f + dy * 0.94f;
        float plane = Sdf.Union(Sdf.RoundBox(px, py, 0f, 0f, 0.12f, 0.018f, 0.018f),
            Sdf.Union(Sdf.Triangle(px, py, new(-0.02f, 0f), new(0.05f, 0f), new(-0.04f, 0.1f)),
                Sdf.Triangle(px, py, new(-0.12f, 0f), new(-0.08f, 0f), new(-0.12f, -0.05f))));
        if (plane < 0f) c = new Color(0.97f, 0.97f, 0.99f);
        return c;
    };

    private static Func<float, float, Color> StuntsArena() => (x, y) =>
    {
        var c = Sky(y, new Color(0.05f, 0.06f, 0.16f), new Color(0.24f, 0.2f, 0.4f), 0.6f);
        // Floodlights: bright points with a soft halo.
        foreach (float lx in (ReadOnlySpan<float>)[0.12f, 0.88f])
        {
            float d = MathF.Sqrt((x - lx) * (x - lx) + (y - 0.16f) * (y - 0.16f));
            // Falls from 1 at the lamp to 0 at a distance of 0.22. Squaring it below makes the
            // glow fade faster near the lamp and die out gently.
            float halo = MathF.Max(0f, 1f - d / 0.22f);
            c = Color.Lerp(c, new Color(1f, 0.95f, 0.8f), halo * halo * 0.8f);
            if (Sdf.Segment(x, y, lx, 0.18f, lx, 0.62f, 0.008f) < 0f) c = new Color(0.3f, 0.3f, 0.34f);
        }
        // The stands: the parity of the column and row numbers makes a checkerboard, 40 cells
        // across and 5 rows within this band.
        if (y > 0.52f && y < 0.62f) c = ((int)(x * 40f) + (int)(y * 50f)) % 2 == 0 ? new Color(0.35f, 0.2f, 0.45f) : new Color(0.25f, 0.15f, 0.35f);
        if (y >= 0.62f) c = new Color(0.26f, 0.26f, 0.3f);
        // A loop and a ramp.
        if (Sdf.Ring(x, y, 0.64f, 0.43f, 0.17f, 0.022f) < 0f && y < 0.62f) c = new Color(1f, 0.55f, 0.12f);
        // Rises from floor level at the left to a sheer edge at x = 0.44. Painted after the floor,
        // which would otherwise cover it.
        if (Sdf.Triangle(x, y, new(0.16f, 0.8f), new(0.44f, 0.8f), new(0.44f, 0.6f)) < 0f) c = new Color(0.95f, 0.85f, 0.2f);
        if (y > 0.86f && y < 0.88f) c = new Color(0.95f, 0.95f, 0.95f);
        return c;
    };
}
