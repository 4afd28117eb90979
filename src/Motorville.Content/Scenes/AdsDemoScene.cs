/*
 * Builds a scene of its own for trying the ads by hand: Build makes a camera, a canvas and one
 * panel, and puts a Kw_Demo component on that panel. The component has to exist before the
 * buttons, because each button's handler is a method bound to that instance. Build then stores on
 * the component the native ad object and the status text it works with. Sizes come from the nested
 * Settings, and the button grid is worked out from them.
 */
using Motorville.Content.Settings;
using Motorville.Content.UI;
using Motorville.Game.Ads;

namespace Motorville.Content.Scenes;

/// <summary>The ad test panel as a scene of its own: a button per ad operation, a native ad panel to toggle, and the manager's state.</summary>
public sealed class AdsDemoScene : SceneBuilder
{
    /// <summary>Button labels and layout, in one place.</summary>
    public static class Settings
    {
        public const string Title = "Ad test panel";
        /// <summary>
        /// The width must hold a row of four buttons and three gaps: 4 × 260 + 3 × 20 = 1100, which
        /// leaves 80 for the two side margins.
        /// </summary>
        public static readonly Vector2 PanelSize = new(1180f, 620f);
        public static readonly Vector2 ButtonSize = new(260f, 64f);
        public const float ButtonGap = 20f;
    }

    public override void Build()
    {
        ServiceObjects.Ensure();
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.48f);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();

        var canvas = UiKit.Canvas();
        var c = canvas.transform;
        UiKit.Backdrop(c, "Backdrop");
        var panel = UiKit.Panel(c, "Kw_Demo", Settings.PanelSize, Settings.Title);
        panel.Place(UiLayout.Center, Vector2.Zero, Settings.PanelSize);
        var demo = panel.gameObject.AddComponent<Kw_Demo>();
        var p = panel.transform;

        (string name, string label, UiIcon icon, Action handler)[] buttons =
        [
            (nameof(Kw_Demo.PlayBannerAd), "Show banner", UiIcon.Play, demo.PlayBannerAd),
            (nameof(Kw_Demo.RemoveBannerAd), "Hide banner", UiIcon.Close, demo.RemoveBannerAd),
            (nameof(Kw_Demo.PlayInterstitialAd), "Interstitial", UiIcon.Play, demo.PlayInterstitialAd),
            (nameof(Kw_Demo.PlayRewardedVideoAd), "Rewarded", UiIcon.Coin, demo.PlayRewardedVideoAd),
            (nameof(Kw_Demo.PlayRovaAd), "Video (B)", UiIcon.Video, demo.PlayRovaAd),
            (nameof(Kw_Demo.PlayRovaRewardedAd), "Rewarded (B)", UiIcon.Coin, demo.PlayRovaRewardedAd),
            (nameof(Kw_Demo.PlayNativeAd), "Native ad", UiIcon.Settings, demo.PlayNativeAd),
            (nameof(Kw_Demo.PlayCrossPromo), "More modes", UiIcon.Next, demo.PlayCrossPromo),
        ];
        // Centres the four-column row: (1180 - 1100) / 2 = 40. The controls below reuse this
        // margin so their edges line up with the grid; buttons too wide for the panel would make
        // it negative.
        float left = (Settings.PanelSize.X - (4 * Settings.ButtonSize.X + 3 * Settings.ButtonGap)) / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, icon, handler) = buttons[i];
            // Depends on the order of the array: indexes 1, 3 and 5 get the secondary style, while
            // index 7 is odd too but stays primary.
            var style = i % 2 == 1 && i < 6 ? ButtonStyle.Secondary : ButtonStyle.Primary;
            var button = UiKit.Button(p, name, label, handler, style, Settings.ButtonSize, icon);
            // The remainder picks the column and the quotient the row, with y counted down from
            // the top: index 5 is column 1, row 1, so x = 40 + 280 = 320 and y is one button and
            // gap, 84, below the first row.
            button.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.TopLeft,
                new Vector2(left + (i % 4) * (Settings.ButtonSize.X + Settings.ButtonGap), UiStyle.TitleBarHeight + 28f + (i / 4) * (Settings.ButtonSize.Y + Settings.ButtonGap)),
                Settings.ButtonSize);
        }

        var native = UiKit.NativeAdPanel(p, "NativeAdObject");
        native.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.TopLeft, new Vector2(left, 290f), UiKit.NativeCardSize);
        native.gameObject.SetActive(false);
        demo.NativeAdObject = native.gameObject;

        var statusBox = UiKit.Image(p, "Status_Box", UiStyle.BarTrack, UiSprites.rounded, new Vector2(440f, 200f));
        statusBox.raycastTarget = false;
        // A negative x moves in from the right edge, so the box spans 700 to 1140 and ends level
        // with the last button column (880 + 260).
        statusBox.rectTransform.Place(UiLayout.TopRight, new Vector2(-left, 290f), new Vector2(440f, 200f));
        var status = UiKit.Text(statusBox.transform, "StatusText", "", UiStyle.SmallSize, TextAnchor.UpperLeft, UiStyle.TextDim);
        status.rectTransform.Fill(16f);
        demo.StatusText = status;

        var back = UiKit.Button(p, nameof(Kw_Demo.Back), "Back", demo.Back, ButtonStyle.Secondary, new Vector2(200f, 60f), UiIcon.Back);
        back.gameObject.GetComponent<RectTransform>()!.Place(UiLayout.BottomRight, new Vector2(-left, -26f), new Vector2(200f, 60f));
        var hint = UiKit.Text(p, "Hint_Text", "Ads load in a moment; press a button again once it says ready.", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextDim);
        hint.rectTransform.Place(UiLayout.BottomLeft, new Vector2(left, -36f), new Vector2(700f, 40f));

        UiKit.LoadingManager();
    }
}
