/*
 * Works the sticker painter through the garage's own sliders and buttons, then reads the result
 * from the body texture of the car on show. OpenDecals brings a new visit to the open panel, and
 * each test disposes that visit. Stickers are recognised by lowered alpha in the body's texels,
 * and saves go through the confirmation gate. The saved look sits in the static
 * BrushPaint.paintedTexture, which erasing, leaving the panel and browsing are all checked
 * against.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.Garage;
using Motorville.Game.Selection;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>The decal panel of the real garage working the sticker painter on the car on show.</summary>
[Collection(ProcessWide.Name)]
public sealed class DecalPanelTests
{
    /// <summary>
    /// The caller owns the visit and must dispose it. The wait matters because stamps land where
    /// the camera looks, so a stamp made during the glide would hit another spot.
    /// </summary>
    private static GarageVisit OpenDecals()
    {
        var visit = new GarageVisit();
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Decal));
        // The view glides to the body and holds still there.
        visit.game.Run(3f);
        return visit;
    }

    /// <summary>
    /// Hands back the texture object itself, so tests can tell by identity whether the body was
    /// given another one.
    /// </summary>
    private static Texture? Body(GarageVisit visit) => visit.car.Body!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture;

    /// <summary>
    /// Counts texels whose alpha is below 255, soft sticker edges included; a missing texture, or
    /// one that is not a Texture2D, counts as 0.
    /// </summary>
    private static int Stickered(Texture? texture) => texture is Texture2D t ? t.pixels.Count(p => p.a < 255) : 0;

    [Theory]
    [InlineData(3f, 0.6f, 1.98f)]
    [InlineData(10f, 2f, 6.6f)]
    public void The_size_slider_sizes_the_preview_and_the_stamp(float size, float orthographic, float decal)
    {
        using var visit = OpenDecals();
        visit.garage.BrushSizeSlider!.value = size;
        // One frame lets the painter carry the slider's new value over to the projector before it
        // is read.
        visit.game.Frames(1);

        var painter = BrushPaint.instance!;
        Assert.Equal(size, painter.BrushSize);
        Assert.Equal(orthographic, painter.proj!.orthographicSize, 4);
        Assert.Equal(decal, painter.DecalSize, 4);
        Assert.True(visit.Shown("Brush"), "the preview shows while the panel is open");
        Assert.Same(visit.car.Body, painter.proj.receiver);
    }

    [Fact]
    public void A_sticker_button_shows_its_sticker_in_white_on_the_preview_and_the_chosen_image_and_paints_nothing()
    {
        using var visit = OpenDecals();
        var before = Body(visit);

        visit.Click($"{nameof(Garage_Manager.Decals_SelectDecal)}_4");

        var painter = BrushPaint.instance!;
        Assert.Equal(4, painter.BrushInt);
        Assert.Same(painter.brush[4], painter.proj!.material!.mainTexture);
        Assert.Equal(Color.white, painter.proj.material.color);
        Assert.Same(painter.brush[4], visit.garage.CurrentlySelected!.sprite!.texture);
        // Only identity is checked here: choosing a sticker must not put another texture on the
        // body.
        Assert.Same(before, Body(visit));
    }

    [Fact]
    public void Apply_stamps_fully_opaque_whatever_the_opacity_and_erase_brings_the_saved_look_back_at_the_opacity()
    {
        using var visit = OpenDecals();
        visit.garage.OpacitySlider!.value = 0.25f;
        Assert.Equal(0.25f, BrushPaint.instance!.Alpha);

        visit.Click(nameof(Garage_Manager.Decals_ApplySticker));
        int stamped = Stickered(Body(visit));
        Assert.True(stamped > 500, $"the stamp should cover part of the body, it took {stamped} texels");
        // The paint goes fully out under the sticker (alpha 0), save along its soft edge.
        Assert.True(Count(visit, a => a == 0) > stamped * 0.8f, $"{Count(visit, a => a == 0)} of {stamped} stamped texels are fully covered");

        // Saving now makes the first sticker the look that erasing returns to; sticker 1 is then
        // stamped on top so that painted and saved texels differ.
        visit.SaveThroughGate(nameof(Garage_Manager.Decals_Save_Btn), nameof(Garage_Manager.Decals_WatchAd));
        visit.Clicks($"{nameof(Garage_Manager.Decals_SelectDecal)}_1", nameof(Garage_Manager.Decals_ApplySticker));
        // Copied before the erase, so that each texel can be compared before and after it.
        var painted = ((Texture2D)Body(visit)!).pixels.ToArray();

        visit.Click(nameof(Garage_Manager.Decals_Erase));
        // The label is checked first because the same apply button stamps or erases depending on
        // this mode.
        Assert.Equal(Garage_Manager.EraseOnLabel, visit.garage.EraseMode_Text!.text);
        visit.Click(nameof(Garage_Manager.Decals_ApplySticker));

        var erased = ((Texture2D)Body(visit)!).pixels;
        var saved = BrushPaint.paintedTexture!.pixels;
        int moved = 0;
        for (int i = 0; i < erased.Length; i++)
        {
            // Erasing goes back towards what was saved by the sticker's cover times the opacity: a quarter
            // of the way under the sticker, less along its soft edge, never further.
            if (Math.Abs(painted[i].r - saved[i].r) < 80) continue;
            // The share of the way back to the saved red: painted 0, saved 200 and erased 50 give
            // 50 / 200 = 0.25, the opacity set above. Texels differing by less than 80 were
            // skipped, so the divisor is never 0 and a rounding of half a step shifts the result
            // by at most 0.00625, within the margins.
            float back = (erased[i].r - painted[i].r) / (float)(saved[i].r - painted[i].r);
            Assert.True(back is >= -0.01f and <= 0.27f, $"texel {i}: painted {painted[i]}, saved {saved[i]}, erased {erased[i]}");
            if (back > 0.23f) moved++;
        }
        // Without this count the loop would also pass if erasing had changed nothing, since a
        // share of 0 is allowed.
        Assert.True(moved > 100, $"{moved} texels went a quarter of the way back");
    }

    private static int Count(GarageVisit visit, Func<byte, bool> alpha) => ((Texture2D)Body(visit)!).pixels.Count(p => alpha(p.a));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_wipes_unsaved_stickers_and_keeps_those_saved_in_this_visit(bool save)
    {
        using var visit = OpenDecals();
        visit.Click(nameof(Garage_Manager.Decals_ApplySticker));
        if (save) visit.SaveThroughGate(nameof(Garage_Manager.Decals_Save_Btn), nameof(Garage_Manager.Decals_WatchAd));

        visit.Click(nameof(Garage_Manager.Decals_Back));

        // The one flag is the expected answer twice: unsaved, the body has no stickered texel and
        // no painting is kept; saved, both remain.
        Assert.Equal(save, Stickered(Body(visit)) > 0);
        Assert.Equal(save, BrushPaint.paintedTexture is not null);
        Assert.False(visit.Shown("Brush"));
        Assert.True(visit.Shown(nameof(Garage_Manager.ModificationPanel)));
    }

    [Fact]
    public void Browsing_clears_the_next_car_one_second_later_while_the_saved_painting_stays()
    {
        // Marks car 1 as owned before the visit, so that browsing right from the first car reaches
        // one the player has.
        using var visit = new GarageVisit(prefs: (Motorville.Game.Core.PrefKeys.Car(1), 1));
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Decal));
        visit.game.Run(3f);
        visit.Click(nameof(Garage_Manager.Decals_ApplySticker));
        visit.SaveThroughGate(nameof(Garage_Manager.Decals_Save_Btn), nameof(Garage_Manager.Decals_WatchAd));
        var saved = BrushPaint.paintedTexture!;
        visit.Clicks(nameof(Garage_Manager.Decals_Back), nameof(Garage_Manager.ModifyPanel_Back));

        visit.Click(nameof(VehicleSelection.RightBtnFun));
        visit.game.Frames(1);
        Assert.Equal(VehicleCatalog.Saloon.Name, visit.carName);
        Assert.Same(saved, Body(visit));
        // The two waits lie either side of the one-second delay: after 0.75 s the saved painting
        // still shows on the new car, and 0.3 s later the car wears its own clean texture.
        visit.game.Run(0.75f);
        Assert.Same(saved, Body(visit));
        visit.game.Run(0.3f);
        Assert.Same(visit.car.CleanBodyTexture(), Body(visit));
        Assert.Same(saved, BrushPaint.paintedTexture);
    }
}
