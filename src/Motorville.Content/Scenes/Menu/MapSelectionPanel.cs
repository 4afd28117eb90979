/*
 * Builds the map choice as a dimmed full-screen layer that starts hidden. Build walks Maps, makes
 * one clickable card per entry and lets Card fill it with a picture, two texts and a hidden mark.
 * The map index is the one link between an entry in Maps, its painted scene, its mark in
 * Selections_img and the number passed to SelectMode, so their orders must agree. Build hands the
 * marks, the DRIVE button and the screen to the menu, which can then show or hide them.
 */
using Motorville.Content.UI;
using Motorville.Game.Menu;

namespace Motorville.Content.Scenes.Menu;

/// <summary>
/// The map choice: a card for each of the five maps with its picture, name and a line about it,
/// the mark on the picked one, back at the bottom left and DRIVE at the bottom right once a map is picked.
/// </summary>
internal static class MapSelectionPanel
{
    public const string Title = "CHOOSE A MAP";

    /// <summary>Each map's card: name and a line about it, by map index.</summary>
    public static readonly IReadOnlyList<(string name, string line)> Maps =
    [
        ("CITY", "Streets, traffic and taxis"),
        ("OFFROAD", "Hills, dirt and jumps"),
        ("SEAPORT", "Docks, cranes and containers"),
        ("AIRPORT", "Runways and hangars"),
        ("STUNTS ARENA", "Ramps, loops and crates"),
    ];

    private static readonly Vector2 CardSize = new(212f, 300f);
    private static readonly Color CardColor = new(0.2f, 0.24f, 0.33f);
    private const float Gap = 20f;

    public static void Build(Transform canvas, MainMenu menu)
    {
        var screen = UiKit.Image(canvas, nameof(MainMenu.ModeSelectionPanel), new Color(0.02f, 0.03f, 0.05f, 0.55f));
        screen.rectTransform.Fill();
        var s = screen.transform;

        var title = UiKit.Text(s, "ModeSelection_Title", Title, UiStyle.TitleSize + 4, bold: true, outline: true);
        title.rectTransform.Place(UiLayout.Top, new Vector2(0f, 112f), new Vector2(900f, 60f));

        // Five cards of 212 with four gaps of 20 give 1140. The row is centred, so card centres
        // fall at -464, -232, 0, 232 and 464, and adding a map widens it evenly to both sides.
        float rowWidth = Maps.Count * CardSize.X + (Maps.Count - 1) * Gap;
        var marks = new GameObject?[Maps.Count];
        Button? first = null;
        for (int i = 0; i < Maps.Count; i++)
        {
            // A copy for each pass: the lambda captures the variable, and a captured i would read
            // 5 for every card once the loop had ended.
            int index = i;
            var card = UiKit.Image(s, nameof(MainMenu.SelectMode) + "_" + i, CardColor, UiSprites.button, CardSize);
            card.rectTransform.Place(UiLayout.Center, new Vector2(-rowWidth / 2f + CardSize.X / 2f + i * (CardSize.X + Gap), 20f), CardSize);
            var button = card.gameObject.AddComponent<Button>();
            button.colors = UiStyle.ButtonTints;
            button.onClick.AddListener(() => menu.SelectMode(index));
            // Keeps the first card only, which is where the key focus starts.
            first ??= button;
            marks[i] = Card(card.transform, i);
            button.focusGraphic = UiKit.FocusRing(card.transform);
        }
        // The position in this array is the map index, as set in the loop above.
        menu.Selections_img = marks;

        var back = MenuKit.Button(s, nameof(MainMenu.ModeSelection_Back), "BACK", menu.ModeSelection_Back, ButtonStyle.Secondary, new Vector2(220f, 68f), UiIcon.Back);
        MenuKit.Place(back, UiLayout.BottomLeft, new Vector2(70f, -40f), new Vector2(220f, 68f));
        var drive = MenuKit.Button(s, nameof(MainMenu.GotoGameplayBtn), "DRIVE", menu.GoToGameplay, ButtonStyle.Primary, new Vector2(260f, 76f), UiIcon.Play);
        MenuKit.Place(drive, UiLayout.BottomRight, new Vector2(-70f, -36f), new Vector2(260f, 76f));
        // Hidden from the start, because no map is picked yet; the menu gets the object to switch
        // it on.
        drive.gameObject.SetActive(false);
        menu.GotoGameplayBtn = drive.gameObject;

        MenuKit.Navigable(screen.gameObject, menu.ModeSelection_Back, first);
        screen.gameObject.SetActive(false);
        menu.ModeSelectionPanel = screen.gameObject;
    }

    /// <summary>The card's picture, name and line, and its selection mark (hidden); returns the mark.</summary>
    private static GameObject Card(Transform card, int map)
    {
        // MenuPictures paints exactly five scenes, so a sixth entry in Maps would throw an index
        // error here until a scene is added there too.
        var picture = UiKit.Image(card, "Map_Picture", Color.white, MenuPictures.Map(map), new Vector2(CardSize.X - 16f, 146f));
        picture.raycastTarget = false;
        picture.rectTransform.Place(UiLayout.Top, new Vector2(0f, 8f), new Vector2(CardSize.X - 16f, 146f));
        var (name, line) = Maps[map];
        var title = UiKit.Text(card, "Map_Name", name, UiStyle.ButtonSize - 2, bold: true);
        title.rectTransform.Place(UiLayout.Top, new Vector2(0f, 170f), new Vector2(CardSize.X - 12f, 40f));
        var about = UiKit.Text(card, "Map_Line", line, UiStyle.SmallSize - 3, color: UiStyle.TextDim);
        about.rectTransform.Place(UiLayout.Top, new Vector2(0f, 214f), new Vector2(CardSize.X - 24f, 60f));

        // Frame, badge and tick hang under this one element, so a single SetActive shows or hides
        // the whole mark.
        var mark = UiKit.Element(card, nameof(MainMenu.Selections_img) + "_" + map);
        mark.Fill();
        var frame = UiKit.Image(mark.transform, "Selected_Frame", UiStyle.Accent, UiSprites.focusRing);
        frame.raycastTarget = false;
        frame.rectTransform.Fill(-2f);
        var badge = UiKit.Image(mark.transform, "Selected_Badge", UiStyle.Accent, UiSprites.dot, new Vector2(44f, 44f));
        badge.raycastTarget = false;
        // Pushed 12 units right and 12 up, so the badge overhangs the card's corner.
        badge.rectTransform.Place(UiLayout.TopRight, new Vector2(12f, -12f), new Vector2(44f, 44f));
        var tick = UiKit.Icon(badge.transform, "Selected_Check", UiIcon.Check, 36f, UiStyle.TextOnPrimary);
        tick.rectTransform.Place(UiLayout.Center, Vector2.Zero, new Vector2(36f, 36f));
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
