/*
 * Drives DecalPainter on whole objects and checks which texture the material ends up showing and
 * what its texels hold. Each test builds a panel from a quad and a material, stamps it from five
 * metres in front and reads the shown texture back. Paint works in a copy, not in the texture the
 * material was given, and a DecalRestoreContainer on the object holds the saved textures that
 * Restore erases back to. The order of Paint, SaveStateForRestore and Restore therefore decides
 * what erasing brings back.
 */
using Motorville.Platform.Decals;
using static Motorville.Game.Tests.Decals.DecalFixtures;

namespace Motorville.Game.Tests.Decals;

/// <summary>The painter on objects: copies made before painting, restoring to what was saved.</summary>
public sealed class DecalPainterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own runtime, created
    /// before its objects and disposed after them.
    /// </summary>
    private readonly EngineRuntime _runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true });

    public void Dispose() => _runtime.Dispose();

    private static readonly Vector3 InFront = new(0f, 0f, -5f);
    /// <summary>
    /// Alpha is 0 because these are the texels expected after painting: a stamp at full opacity
    /// takes the alpha of what it covers down to 0.
    /// </summary>
    private static readonly Color32 Red = new(255, 0, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255, 0);

    private static GameObject Panel(string name, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = WholeQuad();
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// The sticker itself must be opaque to cover, so the alpha of 0 in the expected colours is
    /// replaced by 255.
    /// </summary>
    private static Texture2D Solid(Color32 c) => Plain(4, 4, c with { a = 255 });

    private static Texture2D Shown(GameObject go) => (Texture2D)go.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!;

    /// <summary>The texel at the middle of the panel, in the painted copy's own size.</summary>
    private static Color32 Middle(Texture2D t) => t.GetPixel32(t.width / 2, t.height / 2);

    [Fact]
    public void Painting_copies_a_texture_other_cars_share_and_leaves_theirs_as_it_was()
    {
        var shared = Plain(512, 256, Grey, "Vinyl");
        shared.filterMode = FilterMode.Trilinear;
        // A snapshot, since comparing the live array with itself later would prove nothing.
        var sharedPixels = shared.pixels.ToArray();
        int sharedVersion = shared.version;
        var mine = Panel("Mine", new Material("Mine", Color.white) { mainTexture = shared });
        var theirs = Panel("Theirs", new Material("Theirs", Color.white) { mainTexture = shared });

        DecalPainter.Paint(mine, InFront, Quaternion.Identity, Solid(Red), new DecalOptions(1.65f));
        // The second stamp is smaller, so blue takes the middle and a ring of red stays round it.
        DecalPainter.Paint(mine, InFront, Quaternion.Identity, Solid(Blue), new DecalOptions(0.8f));

        var painted = Shown(mine);
        Assert.NotSame(shared, painted);
        Assert.Same(shared, Shown(theirs));
        Assert.Equal(sharedPixels, shared.pixels);
        // The version shows that the shared texture was not even marked changed, which equal
        // pixels alone would not.
        Assert.Equal(sharedVersion, shared.version);
        // Both stamps went into the one copy, made at the painting size and filtered as the body's own.
        Assert.Equal(Blue, Middle(painted));
        // Three tenths down the texture is 0.4 m above the panel's middle (1 - 2 × 0.3), where the
        // first stamp still shows.
        Assert.Equal(Red, painted.GetPixel32(painted.width / 2, painted.height * 3 / 10));
        Assert.Equal((DecalPainter.MinimumPaintTexels, DecalPainter.MinimumPaintTexels), (painted.width, painted.height));
        Assert.Equal((FilterMode.Trilinear, shared.wrapMode), (painted.filterMode, painted.wrapMode));
        Assert.Equal(Grey, painted.GetPixel32(5, 5));
    }

    [Fact]
    public void A_body_without_a_texture_is_painted_on_white_and_an_invisible_stamp_changes_nothing()
    {
        var material = new Material("Paint", Color.red);
        var body = Panel("Body", material);

        DecalPainter.Paint(body, InFront, Quaternion.Identity, Solid(Blue), new DecalOptions(1.65f, Color.white, 0f));
        // At opacity 0 no copy is put on the material, yet the restore container is already added.
        Assert.Null(material.mainTexture);
        Assert.NotNull(body.GetComponent<DecalRestoreContainer>());

        DecalPainter.Paint(body, InFront, Quaternion.Identity, Solid(Blue), new DecalOptions(1.65f));
        var painted = Shown(body);
        Assert.Equal(Blue, Middle(painted));
        // Outside the stamp the new texture is white, not the red of the material's own colour.
        Assert.Equal(new Color32(255, 255, 255, 255), painted.GetPixel32(3, 3));
    }

    // Steps: P paints red over the middle, B paints blue over it, S saves, E erases the middle at the opacity.
    [Theory]
    [InlineData("P E", 1f, 128, 128, 128, 255)]
    [InlineData("P S B E", 1f, 255, 0, 0, 0)]
    [InlineData("P S B E", 0.5f, 128, 0, 128, 0)]
    [InlineData("P S E", 0.5f, 255, 0, 0, 0)]
    [InlineData("E", 1f, 128, 128, 128, 255)]
    public void Erasing_brings_back_the_saved_texels_at_the_opacity(string steps, float opacity, int r, int g, int b, int a)
    {
        var clean = Plain(64, 64, Grey, "Clean");
        var body = Panel("Body", new Material("Paint", Color.white) { mainTexture = clean });
        var square = Solid(new Color32(255, 255, 255, 255));
        // Traced for "P S B E" at 0.5: red is saved, blue covers it, and erasing mixes half of
        // each into (128, 0, 128), the alpha staying 0 as both had it. Without an S, erasing goes
        // back to the clean grey with its alpha of 255.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "P": DecalPainter.Paint(body, InFront, Quaternion.Identity, Solid(Red), new DecalOptions(1.65f)); break;
                case "B": DecalPainter.Paint(body, InFront, Quaternion.Identity, Solid(Blue), new DecalOptions(1.65f)); break;
                case "S": DecalPainter.SaveStateForRestore(body); break;
                case "E": DecalPainter.Restore(body, InFront, Quaternion.Identity, square, new DecalOptions(0.8f, Color.white, opacity)); break;
            }
        }
        var shown = Shown(body);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Middle(shown));
        Assert.Equal(Grey, shown.GetPixel32(2, 2));
    }

    [Fact]
    public void A_saved_painting_is_never_painted_into_and_its_state_goes_with_a_new_target()
    {
        var first = Panel("First", new Material("First", Color.white) { mainTexture = Plain(64, 64, Grey) });
        DecalPainter.Paint(first, InFront, Quaternion.Identity, Solid(Red), new DecalOptions(1.65f));
        DecalPainter.SaveStateForRestore(first);
        var saved = Shown(first);
        var list = first.GetComponent<DecalRestoreContainer>()!.textureByProperty;
        // Saving records the very texture on show, not a copy of it, so the next Paint has to move
        // to a new one or it would spoil the saved state.
        Assert.Same(saved, list[0][Material.MainTex]);

        DecalPainter.Paint(first, InFront, Quaternion.Identity, Solid(Blue), new DecalOptions(1.65f));
        Assert.NotSame(saved, Shown(first));
        Assert.Equal(Red, Middle(saved));

        // A new body given that state erases back to the saved painting, not to its own texture.
        var second = Panel("Second", new Material("Second", Color.white) { mainTexture = Plain(64, 64, Grey) });
        second.AddComponent<DecalRestoreContainer>().textureByProperty = list;
        // The square's blue does not appear in the result: when restoring, the stamp only sets
        // where and how strongly, and the colour comes from the saved texture.
        DecalPainter.Restore(second, InFront, Quaternion.Identity, Solid(Blue), new DecalOptions(0.8f));
        Assert.Equal(Red, Middle(Shown(second)));
    }
}
