/*
 * Sends Tab, arrows, Enter and Esc to the real garage and follows the result through the focused
 * control's name and the panels shown. Button objects are named after Garage_Manager members, so
 * nameof gives the expected focus. The last test presses nothing and walks the canvas instead,
 * looking for controls that could take the focus without showing it.
 */
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Garage;
using Motorville.Game.Selection;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>The garage worked with the keyboard alone: the focus, Enter and Esc through its panels.</summary>
[Collection(ProcessWide.Name)]
public sealed class GarageKeyboardTests
{
    /// <summary>
    /// Null when nothing has the focus, so a lost focus fails the comparison with a name instead of
    /// throwing.
    /// </summary>
    private static string? Focused() => EventSystem.currentSelected?.gameObject.name;

    [Fact]
    public void The_keys_customise_a_car_and_back_out_of_every_panel_to_the_menu()
    {
        using var visit = new GarageVisit();
        var game = visit.game;

        game.Tap(KeyCode.Tab);
        Assert.Equal(nameof(VehicleSelection.SelectBtn), Focused());
        // Two separate presses, each released again, move the focus left in two steps from the
        // select button to the modify button.
        game.Hold(0.05f, KeyCode.LeftArrow);
        game.Hold(0.05f, KeyCode.LeftArrow);
        Assert.Equal(nameof(Garage_Manager.GaragePanel_Modify), Focused());
        game.Tap(KeyCode.Return);
        Assert.True(visit.Shown(nameof(Garage_Manager.ModificationPanel)));
        Assert.Equal(nameof(Garage_Manager.ModifyPanel_Paint), Focused());

        game.Tap(KeyCode.Return);
        Assert.True(visit.Shown(nameof(Garage_Manager.PaintPanel)));
        game.Tap(KeyCode.Tab);
        string swatch = Focused()!;
        Assert.StartsWith(nameof(Garage_Manager.PaintPanel_ApplyPaint) + "_", swatch);
        game.Hold(0.05f, KeyCode.RightArrow);
        string chosen = Focused()!;
        Assert.NotEqual(swatch, chosen);
        game.Tap(KeyCode.Return);
        // The colour is what follows the last underscore of the button's name:
        // PaintPanel_ApplyPaint_E3120B gives E3120B. The first underscore would not do, as the
        // member's name has one too.
        Assert.Equal(chosen[(chosen.LastIndexOf('_') + 1)..], visit.bodyColor);

        game.Tap(KeyCode.Escape);
        Assert.True(visit.Shown(nameof(Garage_Manager.ModificationPanel)));
        // The paint was tried but not saved, so Esc must bring back the initial colour as the back
        // button does.
        Assert.Equal(visit.car.initialColorValue, visit.bodyColor);
        game.Tap(KeyCode.Escape);
        Assert.True(visit.Shown(nameof(Garage_Manager.GarageMainPanel)));
        game.Tap(KeyCode.Escape);
        // The scene changes over several frames, so the test waits for it, for up to 10 s.
        game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, "the main menu", 10f);
    }

    [Fact]
    public void Esc_on_a_confirmation_declines_and_on_photo_mode_goes_back()
    {
        using var visit = new GarageVisit();
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Smoke),
            $"{nameof(Garage_Manager.SmokePanel_ApplySmokeColor)}_FF2A2A", nameof(Garage_Manager.SmokePanel_AdConfirmation_Btn));
        Assert.True(visit.Shown(nameof(Garage_Manager.Smoke_ConfirmationPanel)));

        visit.game.Tap(KeyCode.Escape);
        Assert.True(visit.Shown(nameof(Garage_Manager.SmokePanel)));
        Assert.False(visit.Shown(nameof(Garage_Manager.Smoke_ConfirmationPanel)));
        // Declining must leave the smoke key unwritten, not merely close the window.
        Assert.Null(visit.Stored(PrefKeys.CurrentSmokeSuffix));

        visit.Clicks(nameof(Garage_Manager.SmokePanel_Back), nameof(Garage_Manager.ModifyPanel_Back), nameof(Garage_Manager.GaragePanel_PhotoMode));
        visit.game.Tap(KeyCode.Escape);
        Assert.True(visit.Shown(nameof(Garage_Manager.GarageMainPanel)));
    }

    [Fact]
    public void Every_button_of_the_garage_shows_where_the_focus_is()
    {
        using var visit = new GarageVisit();
        var missing = new List<string>();
        void Walk(Transform t)
        {
            // Disabled controls are passed over. There is no check for being shown, so the
            // controls of closed panels are held to the rule as well.
            if (t.gameObject.GetComponent<Selectable>() is { } control && control.interactable && control.focusGraphic is null) missing.Add(t.name);
            foreach (var child in t.children) Walk(child);
        }
        Walk(visit.game.Find("GarageCanvas").transform);
        Assert.Empty(missing);
    }
}
