/*
 * Checks DecalRasterizer, which stamps a sticker from a projector through a mesh's mapping into a
 * texture, by comparing texels with places worked out beforehand. Paint blends the sticker in and
 * lowers the alpha, while Restore blends texels of a saved texture back. The meshes are mapped so
 * that each face owns a known part of the texture, which lets a test tell from a texel alone which
 * face took paint. The last test instead compares the wide and the single way of painting on a car
 * body.
 */
using Motorville.Platform.Decals;
using static Motorville.Game.Tests.Decals.DecalFixtures;

namespace Motorville.Game.Tests.Decals;

/// <summary>Stamps through a mesh's texture mapping, on quads and a cube whose texels' places are known.</summary>
public sealed class DecalRasterizerTests
{
    private readonly DecalRasterizer _rasterizer = new();

    [Fact]
    public void A_centred_stamp_paints_exactly_the_texels_under_the_projector_the_right_way_round()
    {
        const int size = 64;
        var target = Plain(size, size, Grey);
        int versionBefore = target.version;

        var stats = _rasterizer.Paint(WholeQuad(), Matrix4x4.Identity, target, Facing(0.5f), Quarters(), Color.white, 1f);

        // The quad is two triangles, and the centred stamp reaches both.
        Assert.Equal((2, 2), (stats.trianglesTested, stats.trianglesCovered));
        Assert.True(target.version > versionBefore, "a painted texture must be marked changed so the window uploads it");
        int painted = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var at = OnWholeQuad(x, y, size);
                var texel = target.GetPixel32(x, y);
                bool under = MathF.Abs(at.X) < 0.5f && MathF.Abs(at.Y) < 0.5f;
                if (!under)
                {
                    Assert.True(texel == Grey, $"texel ({x},{y}) at {at} lies outside the stamp and should be untouched, saw {texel}");
                    continue;
                }
                // The expected colours below carry alpha 0, as a stamp at full opacity uses up the
                // alpha of 255 the grey had.
                painted++;
                // Seen from the projector the sticker's top left is up and to the left (-X).
                var expected = (at.X < 0f, at.Y > 0f) switch
                {
                    (true, true) => new Color32(255, 0, 0, 0),
                    (false, true) => new Color32(0, 255, 0, 0),
                    (true, false) => new Color32(0, 0, 255, 0),
                    _ => new Color32(255, 255, 255, 0),
                };
                // The quarters blend over a texel or so where they meet.
                if (MathF.Abs(at.X) > 0.04f && MathF.Abs(at.Y) > 0.04f)
                    Assert.True(texel == expected, $"texel ({x},{y}) at {at}: expected {expected}, saw {texel}");
                else Assert.Equal(0, texel.a);
            }
        // The 2 m quad spans 64 texels, so the 1 m stamp spans 32. Column 15 has its centre at
        // -0.516 and column 16 at -0.484, so no centre falls on the stamp's edge and the count is
        // exact.
        Assert.Equal(32 * 32, painted);
        Assert.Equal(32 * 32, stats.texelsWritten);
    }

    [Fact]
    public void Colour_and_opacity_blend_the_sticker_over_what_is_there()
    {
        var target = Plain(16, 16, new Color32(0, 0, 0, 255));
        var white = Plain(4, 4, new Color32(255, 255, 255, 255));

        _rasterizer.Paint(WholeQuad(), Matrix4x4.Identity, target, Facing(2f), white, new Color(1f, 0.5f, 0f, 1f), 0.5f);

        var texel = target.GetPixel32(8, 8);
        // White times the colour is (255, 127.5, 0); half of that over black rounds to (128, 64,
        // 0). The alpha keeps the other half of 255, which is 128.
        Assert.Equal(new Color32(128, 64, 0, 128), texel);
    }

    private static Mesh Cube() => Mesh("Cube", (v, uv, t) =>
    {
        // Each face its own sixth of the texture: three across, two down. Face 0 faces -Z.
        Quaternion[] turns = [Quaternion.Identity, QuaternionExt.Euler(0f, 180f, 0f), QuaternionExt.Euler(0f, 90f, 0f),
            QuaternionExt.Euler(0f, -90f, 0f), QuaternionExt.Euler(90f, 0f, 0f), QuaternionExt.Euler(-90f, 0f, 0f)];
        for (int f = 0; f < 6; f++)
        {
            int first = v.Count;
            // Column and row of the face's cell: the remainder is taken before dividing by 3, and
            // f / 3 is a whole-number division. Face 4 gives column 1 and row 1, so its cell
            // starts at (1/3, 1/2).
            var min = new Vector2(f % 3 / 3f, f / 3 / 2f);
            AddQuad(v, uv, t, -0.5f, 0.5f, -0.5f, 0.5f, -0.5f, min, min + new Vector2(1f / 3f, 0.5f));
            // AddQuad builds each face at the front, and the turn about the origin carries it to
            // its side of the cube. Starting at the face's own first vertex keeps the earlier
            // faces from being turned again.
            for (int i = first; i < v.Count; i++) v[i] = Vector3.Transform(v[i], turns[f]);
        }
    });

    /// <summary>
    /// Both quads have the same outline, the nearer one mapped to the left half of the texture and
    /// the one behind to the right half, so paint in the right half means a hidden surface was
    /// reached.
    /// </summary>
    private static Mesh TwoQuadsOneBehindTheOther() => Mesh("Stack", (v, uv, t) =>
    {
        AddQuad(v, uv, t, -1f, 1f, -1f, 1f, 0f, Vector2.Zero, new Vector2(0.5f, 1f));
        AddQuad(v, uv, t, -1f, 1f, -1f, 1f, 0.5f, new Vector2(0.5f, 0f), Vector2.One);
    });

    public static TheoryData<string> HiddenSurfaceCases => ["cube", "quad seen from behind", "quad behind another"];

    [Theory]
    [MemberData(nameof(HiddenSurfaceCases))]
    public void Only_the_faces_turned_to_the_projector_and_seen_first_take_paint(string fixture)
    {
        // 60 divides by both 3 and 2, so a cube face fills exactly 20 by 30 texels and half the
        // texture exactly 30 by 60.
        const int size = 60;
        // Each case names the block of texels that must be painted: the cell of face 0, nothing at
        // all, or the left half.
        var (mesh, projection, painted) = fixture switch
        {
            "cube" => (Cube(), Facing(1f), new RectInt(0, 0, 20, 30)),
            "quad seen from behind" => (WholeQuad(), DecalProjection.FromPose(new Vector3(0f, 0f, 5f), QuaternionExt.Euler(0f, 180f, 0f), 2f), new RectInt(0, 0, 0, 0)),
            _ => (TwoQuadsOneBehindTheOther(), Facing(2f), new RectInt(0, 0, 30, 60)),
        };
        var target = Plain(size, size, Grey);

        _rasterizer.Paint(mesh, Matrix4x4.Identity, target, projection, Plain(4, 4, new Color32(255, 0, 0, 255)), Color.white, 1f);

        int changedInside = 0, insideCount = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool inside = x >= painted.x && x < painted.x + painted.width && y >= painted.y && y < painted.y + painted.height;
                bool changed = target.GetPixel32(x, y) != Grey;
                if (inside) { insideCount++; if (changed) changedInside++; }
                // Half a texel round a face is painted too, against seams.
                else if (!NextTo(painted, x, y)) Assert.False(changed, $"{fixture}: texel ({x},{y}) belongs to a face that is turned away or hidden, and was painted");
            }
        // For the quad seen from behind both counts are 0, so that case rests on the check inside
        // the loop, which then allows no texel to change.
        Assert.Equal(insideCount, changedInside);
    }

    private readonly record struct RectInt(int x, int y, int width, int height);

    /// <summary>
    /// Allows a ring one texel wide: for a block from x = 0 and 20 wide, column 20 may be painted
    /// but 21 may not. The width test comes first because an empty block at the origin would
    /// otherwise excuse texel (0, 0).
    /// </summary>
    private static bool NextTo(RectInt r, int x, int y) =>
        r.width > 0 && x >= r.x - 1 && x <= r.x + r.width && y >= r.y - 1 && y <= r.y + r.height;

    [Fact]
    public void A_stamp_across_a_seam_of_the_mapping_paints_both_sides_up_to_and_round_their_edges()
    {
        const int size = 64;
        // Two halves of a flat panel meet at x = 0, but lie far apart in the texture, each half a texel off the texel grid.
        float leftEnd = 57.3f / size, rightStart = 3.7f / size;
        // Texel 57 has its centre at 57.5, 0.2 past the left half's end at 57.3, and texel 3 at
        // 3.5, 0.2 before the right half's start at 3.7. Both are within half a texel of an edge
        // and take paint; texels 58 and 2 are 1.2 away and must not.
        var mesh = Mesh("Seam", (v, uv, t) =>
        {
            AddQuad(v, uv, t, -1f, 0f, -1f, 1f, 0f, new Vector2(0.5f, 0f), new Vector2(leftEnd, 1f));
            AddQuad(v, uv, t, 0f, 1f, -1f, 1f, 0f, new Vector2(rightStart, 0f), new Vector2(0.45f, 1f));
        });
        var target = Plain(size, size, Grey);
        var red = new Color32(255, 0, 0, 0);

        // The stamp reaches 0.5 m up and down, which is rows 16 to 47, so the rows checked below
        // are well clear of its own edges.
        _rasterizer.Paint(mesh, Matrix4x4.Identity, target, Facing(0.5f), Plain(4, 4, new Color32(255, 0, 0, 255)), Color.white, 1f);

        // Rows in the middle of the stamp: the texels at both edges of the seam, including the two
        // whose centres lie just outside their halves, take the sticker.
        foreach (int y in (ReadOnlySpan<int>)[24, 32, 39])
        {
            Assert.True(target.GetPixel32(56, y) == red, $"row {y}: the last texel inside the left half should be painted, saw {target.GetPixel32(56, y)}");
            Assert.True(target.GetPixel32(57, y) == red, $"row {y}: the texel straddling the left half's edge should be painted, saw {target.GetPixel32(57, y)}");
            Assert.True(target.GetPixel32(3, y) == red, $"row {y}: the texel straddling the right half's edge should be painted, saw {target.GetPixel32(3, y)}");
            Assert.True(target.GetPixel32(4, y) == red, $"row {y}: the first texel inside the right half should be painted, saw {target.GetPixel32(4, y)}");
            Assert.True(target.GetPixel32(58, y) == Grey && target.GetPixel32(2, y) == Grey, $"row {y}: texels a whole texel beyond the halves stay untouched");
        }
    }

    [Fact]
    public void A_texel_on_the_edge_of_two_triangles_is_painted_once()
    {
        // Half opacity twice would show a darker line along the quad's diagonal.
        var target = Plain(32, 32, new Color32(0, 0, 0, 255));
        _rasterizer.Paint(WholeQuad(), Matrix4x4.Identity, target, Facing(2f), Plain(4, 4, new Color32(255, 255, 255, 255)), Color.white, 0.5f);

        // The triangles share the diagonal from top left to bottom right, which runs through the
        // centres of 32 texels. The stamp covers the whole quad, so a texel missed there would
        // show as a second value just as one painted twice would.
        var seen = target.pixels.Distinct().ToArray();
        Assert.True(seen.Length == 1, $"every texel should be blended once to the same grey, saw {string.Join(", ", seen)}");
    }

    [Fact]
    public void Restore_brings_the_saved_texels_back_by_the_stamp_times_the_opacity()
    {
        var saved = Plain(8, 8, new Color32(200, 100, 0, 255));
        var target = Plain(32, 32, new Color32(0, 0, 200, 0));

        _rasterizer.Restore(WholeQuad(), Matrix4x4.Identity, target, Facing(0.5f), Plain(4, 4, new Color32(255, 255, 255, 255)), saved, 0.25f);

        // A quarter of the saved texel and three quarters of the present one: 200 × 0.25 = 50, 100
        // × 0.25 = 25, 200 × 0.75 = 150, and alpha 255 × 0.25 rounds to 64. The saved texture is
        // smaller than the target, so texels are matched by their place in the mapping, not by
        // index.
        Assert.Equal(new Color32(50, 25, 150, 64), target.GetPixel32(16, 16));
        Assert.Equal(new Color32(0, 0, 200, 0), target.GetPixel32(2, 2));
    }

    [Fact]
    public void Nothing_is_tested_triangle_by_triangle_when_the_mesh_is_out_of_the_projectors_box()
    {
        var target = Plain(8, 8, Grey);
        var stats = _rasterizer.Paint(WholeQuad(), Matrix4x4.CreateTranslation(10f, 0f, 0f), target, Facing(0.5f), Quarters(), Color.white, 1f);
        // Default stats mean that even trianglesTested is 0: the mesh, moved 10 m aside, is
        // rejected as a whole.
        Assert.Equal(default, stats);
    }

    [Fact]
    public void Eight_texels_at_a_time_paint_the_same_as_one_at_a_time_on_a_car()
    {
        var body = Motorville.Content.Vehicles.VehicleCatalog.Saloon.Assets.BodyMesh;
        var sticker = Motorville.Content.Garage.StickerTextures.Get(3);
        // One stamp from the side and one from above, both slightly aslant, so that the curved
        // body is met at many angles.
        foreach (var (from, to) in new (Vector3, Vector3)[] { (new(-5f, 0.8f, 0.6f), new(0f, 0.7f, 0.9f)), (new(0.5f, 4f, 3.5f), new(0f, 0.9f, 1.4f)) })
        {
            // Looking is given a direction, not a point to look at, hence the subtraction.
            var projection = DecalProjection.Looking(from, to - from, Vector3.UnitY, 0.8f);
            var wide = Plain(1024, 1024, Grey);
            var single = Plain(1024, 1024, Grey);
            var a = new DecalRasterizer().Paint(body, Matrix4x4.Identity, wide, projection, sticker, Color.white, 1f);
            var b = new DecalRasterizer(wide: false).Paint(body, Matrix4x4.Identity, single, projection, sticker, Color.white, 1f);
            // Without this check a stamp that missed the body would pass, as two untouched
            // textures are equal.
            Assert.True(a.texelsWritten > 10000, $"the stamp from {from} should cover part of the body, it wrote {a.texelsWritten} texels");
            Assert.Equal(b, a);
            // The comparison is exact, with no tolerance: a rounding difference of one step in one
            // channel counts as a differing texel.
            int differ = Enumerable.Range(0, wide.pixels.Length).Count(i => wide.pixels[i] != single.pixels[i]);
            Assert.True(differ == 0, $"the stamp from {from}: {differ} texels differ between the two ways of painting");
        }
    }
}
