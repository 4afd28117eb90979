/*
 * Builds the settings window in code and hands its parts to a MainMenu. Build lays out two columns
 * at fixed offsets from the window's top left corner: Tile and a loop over the graphics levels
 * fill the left one, Switch fills the right one. Buttons are wired straight to methods of the
 * menu, and the images made here, with their on and off pictures, are written into the menu's
 * fields so that it can swap them. The pictures must be set on the menu before the buttons that
 * read them are made. The finished window is left inactive.
 */
using Motorville.Content.UI;
using Motorville.Game.Menu;

namespace Motorville.Content.Scenes.Menu;

/// <summary>
/// The settings window: sound, music and the control type as picture tiles, the four graphics
/// levels, the display switches, the privacy policy and back. Every picture starts as it would
/// be with nothing stored; the menu sets them from the store when it starts.
/// </summary>
internal static class SettingsPanel
{
    public static readonly Vector2 WindowSize = new(1000f, 520f);
    private static readonly Vector2 TileSize = new(112f, 112f);
    private static readonly Vector2 LevelSize = new(100f, 56f);
    private static readonly Vector2 SwitchSize = new(96f, 48f);
    /// <summary>
    /// Also the margin on the right: the switches end at 1000 - 44 = 956, and the back button sits
    /// 44 in from its corner.
    /// </summary>
    private const float Left = 44f;
    /// <summary>
    /// The left column has to end before this; its widest row, the graphics levels, ends at 44 + 3
    /// * 110 + 100 = 474.
    /// </summary>
    private const float Right = 540f;
    private const float Top = UiStyle.TitleBarHeight + 28f;

    public static void Build(Transform canvas, MainMenu menu)
    {
        var (screen, window) = UiKit.Modal(canvas, nameof(MainMenu.SettingsPanel), WindowSize, "SETTINGS");
        var w = window.transform;

        MenuKit.Caption(w, "Sound_Caption", "SOUND, MUSIC AND CONTROLS", new Vector2(Left, Top));
        menu.AudioOn_img = MenuPictures.soundOn;
        menu.AudioOff_img = MenuPictures.soundOff;
        menu.MusicOn_img = MenuPictures.musicOn;
        menu.MusicOff_img = MenuPictures.musicOff;
        menu.Arrows = MenuPictures.arrows;
        menu.Steering = MenuPictures.steering;
        menu.Tilt = MenuPictures.tilt;
        float tilesTop = Top + 36f;
        menu.Audio_Btn = Tile(w, nameof(MainMenu.Audio_Btn), menu.AudioOn_img, menu.AudioBtn, 0, tilesTop, "SOUND");
        menu.Music_Btn = Tile(w, nameof(MainMenu.Music_Btn), menu.MusicOn_img, menu.MusicBtn, 1, tilesTop, "MUSIC");
        // No label is passed, because the text under this tile names the current control type and
        // is made separately so that the menu can hold it.
        menu.Controlls_Btn = Tile(w, nameof(MainMenu.Controlls_Btn), menu.Arrows, menu.ControllsType, 2, tilesTop, null);
        var controls = UiKit.Text(w, nameof(MainMenu.ControllsType_Text), MainMenu.ControlTypeNames[0], UiStyle.SmallSize - 3, bold: true);
        // The text is 60 wider than the tile and starts 30 further left, so longer names fit while
        // it stays centred: 278 + 172 / 2 = 364, the same as 308 + 112 / 2 for the tile.
        controls.rectTransform.Place(UiLayout.TopLeft, new Vector2(Left + 2f * (TileSize.X + 20f) - 30f, tilesTop + TileSize.Y + 8f), new Vector2(TileSize.X + 60f, 26f));
        menu.ControllsType_Text = controls;

        // The labels take 8 + 26 = 34 below the tiles, so 56 leaves a gap of 22 before the next
        // caption.
        float levelsTop = tilesTop + TileSize.Y + 56f;
        MenuKit.Caption(w, "Graphics_Caption", "GRAPHICS", new Vector2(Left, levelsTop));
        menu.Selected = MenuPictures.selected;
        menu.NotSelected = MenuPictures.notSelected;
        (string name, string label, Action handler)[] levels =
        [
            (nameof(MainMenu.Low_Graphics), "LOW", menu.Low_Graphics),
            (nameof(MainMenu.Medium_Graphics), "MEDIUM", menu.Medium_Graphics),
            (nameof(MainMenu.High_Graphics), "HIGH", menu.High_Graphics),
            (nameof(MainMenu.Ultra_Graphics), "ULTRA", menu.Ultra_Graphics),
        ];
        // Filled in the order of the levels array; the unpacking after the loop relies on index 0
        // being low and index 3 being ultra.
        var images = new Image[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var (name, label, handler) = levels[i];
            var level = MenuKit.PictureButton(w, name, menu.NotSelected, handler, LevelSize);
            level.rectTransform.Place(UiLayout.TopLeft, new Vector2(Left + i * (LevelSize.X + 10f), levelsTop + 34f), LevelSize);
            var text = UiKit.Text(level.transform, "Text", label, UiStyle.SmallSize - 1, bold: true, outline: true);
            text.rectTransform.Fill(4f);
            // The focus ring draws over the label.
            level.GetComponent<Button>()!.focusGraphic!.transform.SetAsLastSibling();
            images[i] = level;
        }
        (menu.Low, menu.Medium, menu.High, menu.Ultra) = (images[0], images[1], images[2], images[3]);

        MenuKit.Caption(w, "Display_Caption", "DISPLAY", new Vector2(Right, Top));
        menu.FPS_Selected = menu.Shadows_Selected = menu.AntiAlias_Selected = menu.LensFlares_Selected = MenuPictures.switchOn;
        menu.FPS_NotSelected = menu.Shadows_NotSelected = menu.AntiAlias_NotSelected = menu.LensFlares_NotSelected = MenuPictures.switchOff;
        menu.FPS_Btn = Switch(w, nameof(MainMenu.FPS_Btn), "FRAME RATE", menu.ShowFPS, 0);
        menu.Shadows_Btn = Switch(w, nameof(MainMenu.Shadows_Btn), "SHADOWS", menu.ShowShadows, 1);
        menu.AntiAlias_Btn = Switch(w, nameof(MainMenu.AntiAlias_Btn), "SMOOTH EDGES", menu.ShowAntiAliansing, 2);
        menu.LensFlares_Btn = Switch(w, nameof(MainMenu.LensFlares_Btn), "LENS FLARES", menu.ShowLensFlares, 3);

        var privacy = MenuKit.Button(w, nameof(MainMenu.PrivacyPolicy_Btn), "PRIVACY POLICY", menu.PrivacyPolicy_Btn, ButtonStyle.Secondary, new Vector2(300f, 64f));
        MenuKit.Place(privacy, UiLayout.BottomLeft, new Vector2(Left, -36f), new Vector2(300f, 64f));
        var back = MenuKit.Button(w, nameof(MainMenu.Settings_BackBtn), "BACK", menu.Settings_BackBtn, ButtonStyle.Primary, new Vector2(240f, 64f), UiIcon.Back);
        MenuKit.Place(back, UiLayout.BottomRight, new Vector2(-Left, -36f), new Vector2(240f, 64f));

        MenuKit.Navigable(screen, menu.Settings_BackBtn, menu.Audio_Btn.GetComponent<Button>());
        screen.SetActive(false);
        menu.SettingsPanel = screen;
    }

    /// <summary>
    /// Places a tile by its column: x is 44 + column * 132, so 44, 176 and 308. The label is a
    /// child of the window, not of the tile, and a null label adds none.
    /// </summary>
    private static Image Tile(Transform window, string name, Sprite picture, Action handler, int column, float top, string? label)
    {
        var x = Left + column * (TileSize.X + 20f);
        var tile = MenuKit.PictureButton(window, name, picture, handler, TileSize);
        tile.rectTransform.Place(UiLayout.TopLeft, new Vector2(x, top), TileSize);
        if (label is not null)
        {
            var text = UiKit.Text(window, name + "_Label", label, UiStyle.SmallSize - 3, bold: true);
            text.rectTransform.Place(UiLayout.TopLeft, new Vector2(x, top + TileSize.Y + 8f), new Vector2(TileSize.X, 26f));
        }
        return tile;
    }

    /// <summary>
    /// Rows are 66 apart and 48 high, which leaves 18 between them. The label ends at 540 + 280 =
    /// 820, and the toggle starts at 1000 - 44 - 96 = 860.
    /// </summary>
    private static Image Switch(Transform window, string name, string label, Action handler, int row)
    {
        float y = Top + 36f + row * 66f;
        var text = UiKit.Text(window, name + "_Label", label, UiStyle.BodySize, TextAnchor.MiddleLeft, bold: true);
        text.rectTransform.Place(UiLayout.TopLeft, new Vector2(Right, y), new Vector2(280f, SwitchSize.Y));
        var toggle = MenuKit.PictureButton(window, name, MenuPictures.switchOff, handler, SwitchSize);
        toggle.rectTransform.Place(UiLayout.TopLeft, new Vector2(WindowSize.X - Left - SwitchSize.X, y), SwitchSize);
        return toggle;
    }
}
