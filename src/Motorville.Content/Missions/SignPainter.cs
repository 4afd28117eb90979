/*
 * Computes a speed sign pixel by pixel from distances, in sheet coordinates from 0 to 1. LimitSign
 * layers a disc, its ring and the figures, and asks Figures.Distance how far each point lies from
 * the nearest pen stroke. Figures keeps the digits as polylines, built once by Make from Arc and
 * Line, and measures them with Segment.
 */
using Motorville.Content.UI;

namespace Motorville.Content.Missions;

/// <summary>
/// Paints the round speed-limit sign of a camera: a white disc in a thick red ring with the limit
/// in black figures, drawn from signed distances so the figures stay crisp at the sign's size.
/// </summary>
internal static class SignPainter
{
    public const int Pixels = 256;

    private static readonly Color Red = new(0.82f, 0.08f, 0.08f);
    private static readonly Color Ink = new(0.05f, 0.05f, 0.06f);

    /// <summary>
    /// The limit must not be negative: only the ten digits have strokes, and looking up a minus
    /// sign throws.
    /// </summary>
    public static Texture2D LimitSign(int limitKmh)
    {
        string figures = limitKmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The width of the soft edge, a pixel and a half of the sheet, about 0.006.
        const float Aa = 1.5f / Pixels;
        // Figures half the disc high, narrowed a little when there are three.
        float height = figures.Length > 2 ? 0.3f : 0.34f;
        // Half the thickness of a stroke, as it is taken off the distance to the stroke's middle:
        // a height of 0.34 gives 0.051, a line about 0.1 wide.
        float pen = height * 0.15f;
        return Sdf.Paint(Pixels, Pixels, "SpeedSign_" + figures, (x, y) =>
        {
            float disc = Sdf.Circle(x, y, 0.5f, 0.5f, 0.48f);
            // Corners leave early as clear white, before the costlier search through the strokes.
            if (disc > Aa) return new Color(1f, 1f, 1f, 0f);
            float ring = Sdf.Circle(x, y, 0.5f, 0.5f, 0.38f);
            // The figures are drawn y up, so y is turned over here.
            float ink = Figures.Distance(figures, x, 1f - y, 0.5f, 0.5f, height) - pen;
            var color = ring > 0f ? Red : Color.Lerp(Color.white, Ink, Sdf.Cover(ink, Aa));
            // Softens the ring's inner edge from white at 0 to full red at Aa; the outer edge is
            // softened by the alpha below.
            if (ring > 0f && ring < Aa) color = Color.Lerp(Color.white, Red, ring / Aa);
            return color.WithAlpha(Sdf.Cover(disc, Aa));
        });
    }

    /// <summary>The ten figures as pen strokes in a box one unit high and 0.6 wide, y up.</summary>
    private static class Figures
    {
        private const float W = 0.6f;
        private static readonly Dictionary<char, Vector2[][]> Strokes = Make();

        public static float Distance(string text, float x, float y, float cx, float cy, float height)
        {
            float gap = 0.22f;
            // Gaps lie only between figures. Three figures at height 0.3 take (1.8 + 0.44) * 0.3 =
            // 0.672, within the white disc's 0.76; at 0.34 they would take about 0.762.
            float total = (text.Length * W + (text.Length - 1) * gap) * height;
            float left = cx - total / 2f, bottom = cy - height / 2f;
            float best = float.MaxValue;
            for (int i = 0; i < text.Length; i++)
            {
                float ox = left + i * (W + gap) * height;
                // Into the figure's own unit box.
                float u = (x - ox) / height, v = (y - bottom) / height;
                // Both axes are scaled alike, so multiplying by the height turns the box distance
                // back into a true sheet distance.
                foreach (var line in Strokes[text[i]])
                    for (int k = 1; k < line.Length; k++)
                        best = MathF.Min(best, Segment(u, v, line[k - 1], line[k]) * height);
            }
            return best;
        }

        private static float Segment(float x, float y, Vector2 a, Vector2 b)
        {
            var p = new Vector2(x, y);
            var ab = b - a;
            // The clamp keeps the nearest point on the segment, which rounds the stroke's ends;
            // the small floor avoids dividing by zero when both ends coincide.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }

        /// <summary>
        /// Degrees run anticlockwise from the right, and a smaller end angle runs clockwise. The
        /// result has steps + 1 points, so a full 360 closes on its start.
        /// </summary>
        private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, int steps = 14)
        {
            var points = new Vector2[steps + 1];
            for (int i = 0; i <= steps; i++)
            {
                float a = (fromDeg + (toDeg - fromDeg) * i / steps) * Mathf.Deg2Rad;
                points[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
            }
            return points;
        }

        /// <summary>
        /// Takes x, y pairs; an odd last number is dropped.
        /// </summary>
        private static Vector2[] Line(params float[] xy)
        {
            var points = new Vector2[xy.Length / 2];
            for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
            return points;
        }

        /// <summary>
        /// Lines of one figure are not joined for it, so their ends must meet by their numbers: the
        /// arc of the 2 stops at about (0.546, 0.528), where its line starts at (0.55, 0.53).
        /// </summary>
        private static Dictionary<char, Vector2[][]> Make()
        {
            float h = W / 2f;
            return new()
            {
                ['0'] = [Arc(h, 0.5f, h, 0.5f, 0f, 360f, 28)],
                ['1'] = [Line(0.12f, 0.78f, 0.36f, 1f, 0.36f, 0f)],
                ['2'] = [Arc(h, 0.7f, h, 0.3f, 160f, -35f), Line(0.55f, 0.53f, 0f, 0f, W, 0f)],
                ['3'] = [Arc(h, 0.76f, 0.26f, 0.24f, 150f, -90f), Arc(h, 0.27f, h, 0.27f, 90f, -150f)],
                ['4'] = [Line(0.45f, 0f, 0.45f, 1f, 0f, 0.3f, W, 0.3f)],
                ['5'] = [Line(0.55f, 1f, 0.08f, 1f, 0.04f, 0.56f), Arc(h, 0.32f, h, 0.32f, 140f, -150f)],
                ['6'] = [Arc(h, 0.3f, h, 0.3f, 0f, 360f, 24), Line(0.02f, 0.34f, 0.42f, 1f)],
                ['7'] = [Line(0f, 1f, W, 1f, 0.18f, 0f)],
                ['8'] = [Arc(h, 0.76f, 0.25f, 0.24f, 0f, 360f, 22), Arc(h, 0.27f, h, 0.27f, 0f, 360f, 24)],
                ['9'] = [Arc(h, 0.7f, h, 0.3f, 0f, 360f, 24), Line(0.58f, 0.66f, 0.18f, 0f)],
            };
        }
    }
}
