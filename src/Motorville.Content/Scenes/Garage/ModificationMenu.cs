/*
 * Builds the customisation menu from one table of entries, each holding a handler name, a label,
 * an action and a viewpoint number. Build creates the strip, lays the buttons out in rows of four,
 * then picks four of them out by handler name for the garage's own fields. A press does two
 * separate things: it runs the garage's handler and it starts the glide of the view. The finished
 * panel is left inactive.
 */
using Motorville.Content.UI;
using Motorville.Game.Garage;

namespace Motorville.Content.Scenes.Garage;

/// <summary>
/// The modification menu: one button for each customisation panel, each also gliding the view to
/// that panel's viewpoint. The decal, vinyl, spoiler and scoop entries are always shown; the
/// garage lets them be pressed only on cars that have them.
/// </summary>
internal static class ModificationMenu
{
    /// <summary>
    /// Build also spaces the grid by this size, so changing it moves the buttons as well as
    /// resizing them: the column step is 228 + 14 = 242 and the row step 56 + 14 = 70.
    /// </summary>
    public static readonly Vector2 EntrySize = new(228f, 56f);

    public static void Build(Transform canvas, Garage_Manager garage, LerpCamera view)
    {
        var (panel, content, actions) = GarageUi.Strip(canvas, nameof(Garage_Manager.ModificationPanel), "CUSTOMISE");
        garage.ModificationPanel = panel;
        (string handler, string label, Action open, int viewpoint)[] entries =
        [
            (nameof(Garage_Manager.ModifyPanel_Paint), "PAINT", garage.ModifyPanel_Paint, 1),
            (nameof(Garage_Manager.ModifyPanel_Decal), "DECALS", garage.ModifyPanel_Decal, 2),
            (nameof(Garage_Manager.ModifyPanel_Smoke), "TYRE SMOKE", garage.ModifyPanel_Smoke, 4),
            (nameof(Garage_Manager.ModifyPanel_Neon), "NEON", garage.ModifyPanel_Neon, 0),
            (nameof(Garage_Manager.ModifyPanel_Vinyls), "VINYLS", garage.ModifyPanel_Vinyls, 1),
            (nameof(Garage_Manager.ModifyPanel_Rim), "RIMS & TYRES", garage.ModifyPanel_Rim, 3),
            (nameof(Garage_Manager.ModifyPanel_Spoiler), "SPOILERS", garage.ModifyPanel_Spoiler, 5),
            (nameof(Garage_Manager.ModifyPanel_Skooper), "ROOF SCOOPS", garage.ModifyPanel_Skooper, 6),
        ];
        // Keyed by handler name, so the lookups after the loop don't depend on the order of the
        // table. Two entries with the same handler would leave only the later button here.
        var buttons = new Dictionary<string, Button>();
        for (int i = 0; i < entries.Length; i++)
        {
            // Declared inside the loop, so the listener below captures this entry's own viewpoint
            // and not a variable shared by all entries.
            var (handler, label, open, viewpoint) = entries[i];
            // The remainder gives the column and the integer division the row: entry 5, the rims,
            // lands in column 1 of row 1, at (242, 74).
            var position = new Vector2(i % 4 * (EntrySize.X + 14f), i / 4 * (EntrySize.Y + 14f) + 4f);
            var button = GarageUi.Button(content.transform, handler, label, open, ButtonStyle.Secondary, position, EntrySize);
            button.onClick.AddListener(() => view.StartCamLerp(viewpoint));
            buttons[handler] = button;
        }
        garage.Decals_btn = buttons[nameof(Garage_Manager.ModifyPanel_Decal)];
        garage.Vinyls_Btn = buttons[nameof(Garage_Manager.ModifyPanel_Vinyls)];
        garage.Spoilers_btn = buttons[nameof(Garage_Manager.ModifyPanel_Spoiler)];
        garage.Skoopers_btn = buttons[nameof(Garage_Manager.ModifyPanel_Skooper)];

        var back = GarageUi.Action(actions, nameof(Garage_Manager.ModifyPanel_Back), "BACK", garage.ModifyPanel_Back, ButtonStyle.Secondary, 0, UiIcon.Back);
        // Viewpoint 0 is where the pivot starts, so leaving the menu brings the view back there.
        back.onClick.AddListener(() => view.StartCamLerp(0));
        GarageUi.Navigable(panel, back, buttons[nameof(Garage_Manager.ModifyPanel_Paint)]);
        panel.SetActive(false);
    }
}
