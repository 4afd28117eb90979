/*
 * Drives the sticker painter through a StickerRig, without the garage's panels, and checks brush
 * size, projection, stamping, erasing and the delayed clear. Each test builds its rig with Garage,
 * which runs one frame so that the rig has started, then moves time on with Run. Results are read
 * from the car's body texture, by object identity where a texture must be kept or replaced and by
 * texel where paint must change. The saved painting is reached through the static
 * BrushPaint.paintedTexture, so the class belongs to the ProcessWide collection and disposes its
 * harness after each test.
 */
using Motorville.Game.Tests.Harness;
using Motorville.Content.Vehicles;
using Motorville.Game.Garage;
using Motorville.Platform.Decals;

namespace Motorville.Game.Tests.Garage;

/// <summary>The garage's sticker painter on a car of the catalogue, seen by a camera in the running scene.</summary>
[Collection(ProcessWide.Name)]
public sealed class BrushPaintTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Steps the runtime in whole rig frames until the given time is covered. The 1e-4 margin
    /// absorbs the rounding of the summed float, so Run(StickerRig.Frame) makes one tick and not
    /// two.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += StickerRig.Frame) _game.runtime.Tick(StickerRig.Frame);
    }

    private StickerRig Garage(VehicleTemplate? template = null)
    {
        var rig = new StickerRig(template ?? VehicleCatalog.Hatchback);
        Run(StickerRig.Frame);
        return rig;
    }

    /// <summary>
    /// Both rows keep the same ratios: the projector's half height is 0.2 of the brush size (3
    /// gives 0.6) and the decal 0.66 of it (3 gives 1.98).
    /// </summary>
    [Theory]
    [InlineData(3f, 0.6f, 1.98f)]
    [InlineData(10f, 2f, 6.6f)]
    public void The_brush_size_sets_the_projector_and_the_stamp_alike(float brushSize, float orthographic, float decal)
    {
        var rig = Garage();
        rig.painter.BrushSize = brushSize;
        Run(StickerRig.Frame);

        Assert.Equal(orthographic, rig.projector.orthographicSize, 4);
        Assert.Equal(decal, rig.painter.DecalSize, 4);
        // What the painter is given covers what the projector shows.
        Assert.Equal(orthographic, new DecalOptions(rig.painter.DecalSize).orthographicSizeM, 4);
    }

    [Fact]
    public void The_projector_follows_the_middle_of_the_view_from_the_camera_onto_the_body()
    {
        var rig = Garage();
        rig.camera.transform.position = new Vector3(3f, 2f, -4f);
        rig.camera.transform.rotation = QuaternionExt.Euler(20f, -30f, 0f);
        Run(StickerRig.Frame);

        var brush = rig.projector.transform;
        Assert.Same(rig.car.Body, rig.projector.receiver);
        Assert.Equal(rig.camera.transform.position, brush.position);
        // The dot product of two unit vectors can round to just above 1, for which Acos returns
        // NaN and the check would fail, hence the clamp.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(brush.forward, rig.camera.transform.forward), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.True(angle < 0.1f, $"the projector should look along the view's centre, it is {angle:F2}° off");
    }

    [Fact]
    public void Selecting_a_sticker_shows_it_in_white_on_the_projector_and_the_image_and_paints_nothing()
    {
        var rig = Garage();
        // Waits past the one-second delayed clear, which could otherwise swap the body texture
        // between the two readings.
        Run(1.1f);
        var before = rig.bodyTexture;

        rig.painter.SelectSticker(1);

        Assert.Equal(1, rig.painter.BrushInt);
        Assert.Same(rig.painter.brush[1], rig.projector.material!.mainTexture);
        Assert.Equal(Color.white, rig.projector.material.color);
        Assert.Same(rig.painter.brush[1], rig.selected.sprite!.texture);
        // The same object shows that no new texture was put on, and the empty list that no texel
        // of it was stamped.
        Assert.Same(before, rig.bodyTexture);
        Assert.Empty(StickerRig.Stickered(rig.bodyTexture));
    }

    [Fact]
    public void Apply_stamps_fully_opaque_whatever_the_opacity_and_erase_brings_the_saved_paint_back_at_it()
    {
        var rig = Garage();
        Run(1.1f);
        rig.painter.Alpha = 0.3f;

        rig.painter.ApplySticker();
        var stamped = StickerRig.Stickered(rig.bodyTexture);
        Assert.True(stamped.Length > 1000, $"the stamp should cover the door, it took {stamped.Length} texels");
        // Opacity is 0.3 here, yet each stamped texel holds the plain sticker red, with alpha 0
        // and no trace of the paint beneath.
        Assert.All(stamped, p => Assert.Equal(StickerRig.Red with { a = 0 }, p));

        // The save has to come before the blue stamp: it fixes red as the colour that erasing
        // later returns to.
        rig.painter.Save();
        rig.painter.SelectSticker(1);
        rig.painter.ApplySticker();
        Assert.All(StickerRig.Stickered(rig.bodyTexture), p => Assert.Equal(StickerRig.Blue with { a = 0 }, p));

        rig.painter.Erase = true;
        rig.painter.Alpha = 0.5f;
        rig.painter.ApplySticker();
        var erased = StickerRig.Stickered(rig.bodyTexture);
        Assert.Equal(stamped.Length, erased.Length);
        // Half way between 255 and 0 is 127.5, so either neighbouring byte is accepted for red and
        // blue.
        Assert.All(erased, p => Assert.True(p.r is 127 or 128 && p.g == 0 && p.b is 127 or 128 && p.a == 0, $"half way back from blue to red, saw {p}"));
    }

    [Fact]
    public void The_body_is_cleared_one_second_after_the_screen_starts_and_after_a_browse_while_the_save_stays()
    {
        var rig = Garage();
        rig.painter.ApplySticker();
        rig.painter.Save();
        var saved = (Texture2D)rig.bodyTexture!;
        var savedPixels = saved.pixels.ToArray();

        // The next car shows the saved painting until the delayed clear.
        var next = rig.Browse(VehicleCatalog.Saloon);
        rig.painter.StartCoroutine(rig.painter.Clear_Delay());
        Run(StickerRig.Frame);
        Assert.Same(saved, rig.bodyTexture);
        // Together with the frame before, this stops just short of one second; the next 0.15 s
        // crosses it, which brackets the moment of the clear.
        Run(0.9f);
        Assert.Same(saved, rig.bodyTexture);
        Run(0.15f);
        Assert.Same(next.CleanBodyTexture(), rig.bodyTexture);

        // Painting on after the save does not change the saved painting.
        rig.painter.ApplySticker();
        Assert.Same(saved, BrushPaint.paintedTexture);
        // Compared with the copy taken by ToArray right after the save, so a later stamp into the
        // saved texture would show.
        Assert.Equal(savedPixels, saved.pixels);
        Assert.NotEmpty(StickerRig.Stickered(saved));
    }

    // A stored vinyl index, or -1 for none.
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Before_any_save_a_car_that_allows_decals_keeps_its_own_texture_in_the_garage(int vinyl)
    {
        var template = VehicleCatalog.Rally;
        Assert.True(template.Design.HasDecals);
        // Written before the rig is built, so the car finds its vinyl when it is set up; for -1
        // the key stays absent and the default texture is expected.
        if (vinyl >= 0) Prefs.SetInt(template.Name + "CurrentVinyl_index", vinyl);

        var rig = Garage(template);
        Run(1.1f);

        var own = vinyl >= 0 ? rig.car.Vinyls[vinyl] : rig.car.defaultTexture;
        Assert.NotNull(own);
        Assert.Same(own, rig.bodyTexture);
        Assert.Same(own, rig.painter.texture);
        Assert.Null(BrushPaint.paintedTexture);
    }
}
