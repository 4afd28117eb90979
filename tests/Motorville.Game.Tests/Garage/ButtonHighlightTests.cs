/*
 * Opens the real garage with chosen stored values, clicks through its panels and compares the
 * colour of each button with the Selected and NotSelected colours of ButtonsSelection_Handler.
 * Every list is read as a row of true and false in button order, so a second mark left behind
 * fails as surely as a missing one.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>The marks on the garage's rim, tyre-width, spoiler and scoop buttons, on the real scene.</summary>
[Collection(ProcessWide.Name)]
public sealed class ButtonHighlightTests
{
    [Fact]
    public void With_nothing_stored_the_lists_mark_rim_0_and_width_0_and_no_spoiler_or_scoop()
    {
        using var visit = new GarageVisit();
        var highlights = ButtonsSelection_Handler.instance!;
        visit.Click(nameof(Garage_Manager.GaragePanel_Modify));

        Assert.Equal([true, false, false, false], highlights.RimsBtn_image.Select(i => i.color == highlights.Selected));
        Assert.Equal([true, false, false], highlights.TiresBtn_text.Select(t => t.color == highlights.Selected));
        Assert.All(highlights.SpoilerBtn_image, i => Assert.Equal(highlights.NotSelected, i.color));
        Assert.All(highlights.SkoopersBtn_image, i => Assert.Equal(highlights.NotSelected, i.color));
        // Entry 0 is skipped because it carries the mark; unmarked width labels are white, while
        // the image buttons fall back to NotSelected.
        Assert.All(highlights.TiresBtn_text.Skip(1), t => Assert.Equal(Color.white, t.color));

        // Choosing spoiler 3 first gives the removal something to undo, since no spoiler was
        // marked at the start.
        visit.Clicks(nameof(Garage_Manager.ModifyPanel_Spoiler), $"{nameof(Garage_Manager.SpoilerPanel_SelectSpoiler)}_3");
        Assert.Equal([false, false, false, true], highlights.SpoilerBtn_image.Select(i => i.color == highlights.Selected));
        visit.Click(nameof(Garage_Manager.SpoilerPanel_RemoveSpoiler));
        Assert.All(highlights.SpoilerBtn_image, i => Assert.Equal(highlights.NotSelected, i.color));
    }

    [Fact]
    public void The_rim_list_marks_the_rim_the_car_shows_and_the_widths_mark_the_stored_width()
    {
        // The values are stored before the garage opens: rim 2 and width 1 on the hatchback, and
        // rim 3 unlocked ahead of the click on it.
        using var visit = new GarageVisit(prefs: [(VehicleCatalog.Hatchback.Name + PrefKeys.CurrentRimSuffix, 2), (VehicleCatalog.Hatchback.Name + PrefKeys.CurrentTireSuffix, 1), (PrefKeys.UnlockedRim(3), 1)]);
        var highlights = ButtonsSelection_Handler.instance!;
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Rim));
        Assert.Equal([false, false, true, false], highlights.RimsBtn_image.Select(i => i.color == highlights.Selected));

        // Picking rim 3 must also take the mark off rim 2, which the whole-row comparison proves.
        visit.Click($"{nameof(Garage_Manager.RimsPanel_SelectRim)}_3");
        Assert.Equal([false, false, false, true], highlights.RimsBtn_image.Select(i => i.color == highlights.Selected));

        visit.Click(nameof(Garage_Manager.RimsPanel_TireWidth_Btn));
        Assert.Equal([false, true, false], highlights.TiresBtn_text.Select(t => t.color == highlights.Selected));
    }
}
