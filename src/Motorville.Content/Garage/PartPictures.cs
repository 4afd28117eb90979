/*
 * Draws rim pictures from signed distances, negative inside a shape, around a middle at 0.5, 0.5.
 * Asking for a design runs its Lazy on first use, which passes a face function to the private Rim
 * to be joined with the shared tyre, lip and hub; later calls return the same sprite.
 */
using Motorville.Content.UI;

namespace Motorville.Content.Garage;

/// <summary>Small pictures of the rim designs for the rim list's tiles, drawn once each from shapes, white on clear.</summary>
internal static class PartPictures
{
    public const int Pixels = 96;

    /// <summary>
    /// The position is the design number, in the same order as GarageCatalog.RimNames; an index
    /// outside 0 to 3 throws.
    /// </summary>
    private static readonly Lazy<Sprite>[] Rims =
    [
        new(() => Rim("Rim picture 0", (x, y) => Spokes(x, y, 5, 0.07f, 0f))),
        new(() => Rim("Rim picture 1", (x, y) => Sdf.Union(Spokes(x, y, 5, 0.022f, 0.09f), Spokes(x, y, 5, 0.022f, -0.09f)))),
        new(() => Rim("Rim picture 2", (x, y) => Sdf.Cut(Sdf.Circle(x, y, 0.5f, 0.5f, 0.3f), Holes(x, y)))),
        new(() => Rim("Rim picture 3", (x, y) => Twisted(x, y))),
    ];

    /// <summary>The picture of rim design <paramref name="design"/>.</summary>
    public static Sprite Rim(int design) => Rims[design].Value;

    private static Sprite Rim(string name, Func<float, float, float> face)
    {
        const float Aa = 1.4f / Pixels;
        var texture = Sdf.Paint(Pixels, Pixels, name, (x, y) =>
        {
            float tyre = Sdf.Ring(x, y, 0.5f, 0.5f, 0.42f, 0.06f);
            float lip = Sdf.Ring(x, y, 0.5f, 0.5f, 0.33f, 0.025f);
            float hub = Sdf.Circle(x, y, 0.5f, 0.5f, 0.08f);
            // The face is cut away to 0.1 but the hub reaches only 0.08, leaving a clear ring
            // about two pixels wide.
            float shape = Sdf.Union(Sdf.Union(lip, hub), Sdf.Cut(face(x, y), Sdf.Circle(x, y, 0.5f, 0.5f, 0.1f)));
            float alpha = MathF.Max(Sdf.Cover(shape, Aa), 0.45f * Sdf.Cover(tyre, Aa));
            return new Color(1f, 1f, 1f, alpha);
        });
        return Sprite.Create(texture);
    }

    private static float Spokes(float x, float y, int count, float width, float offsetRadians)
    {
        float best = 1f;
        for (int k = 0; k < count; k++)
        {
            float a = MathF.Tau * k / count + offsetRadians;
            best = Sdf.Union(best, Sdf.Segment(x, y, 0.5f, 0.5f, 0.5f + MathF.Cos(a) * 0.31f, 0.5f + MathF.Sin(a) * 0.31f, width));
        }
        return best;
    }

    /// <summary>
    /// Centres 0.2 out with radius 0.05 keep the holes between 0.15 and 0.25, inside the dish's
    /// edge at 0.3.
    /// </summary>
    private static float Holes(float x, float y)
    {
        float best = 1f;
        for (int k = 0; k < 6; k++)
        {
            float a = MathF.Tau * k / 6f;
            best = Sdf.Union(best, Sdf.Circle(x, y, 0.5f + MathF.Cos(a) * 0.2f, 0.5f + MathF.Sin(a) * 0.2f, 0.05f));
        }
        return best;
    }

    private static float Twisted(float x, float y)
    {
        float best = 1f;
        for (int k = 0; k < 14; k++)
        {
            float a = MathF.Tau * k / 14f;
            // The outer end turns 0.5 radians, about 29 degrees, past the root; blades are 25.7
            // degrees apart, so neighbours overlap in angle.
            float b = a + 0.5f;
            best = Sdf.Union(best, Sdf.Segment(x, y, 0.5f + MathF.Cos(a) * 0.1f, 0.5f + MathF.Sin(a) * 0.1f, 0.5f + MathF.Cos(b) * 0.31f, 0.5f + MathF.Sin(b) * 0.31f, 0.018f));
        }
        return best;
    }
}
