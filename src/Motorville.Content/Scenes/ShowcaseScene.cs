using Motorville.Content.Scenes.Menu;
using Motorville.Content.Settings;
using Motorville.Content.UI;
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.RoadRun;

namespace Motorville.Content.Scenes;

/// <summary>
/// The scene "scene": the player's car on the showroom's stand wearing the decal painter's shared
/// painted texture (the stains of the last road run, or the garage's decals). The camera sits on
/// the side axis of a pivot over the car: drag with the right mouse button to turn and tilt the
/// view, scroll to step closer. A button (or Esc) goes back to the main menu through the loader.
/// </summary>
public sealed class ShowcaseScene : SceneBuilder
{
    public const string SceneName = GameScenes.Painting;

    /// <summary>The view's placement, in one place.</summary>
    public static class Settings
    {
        public const float PivotHeightM = 0.9f;
        /// <summary>The camera along the pivot's side axis, and how far above it.</summary>
        public const float CameraDistanceM = 8.5f, CameraRiseM = 1.6f;
        /// <summary>The view starts in front of the car and a little to its side, where a road run leaves its stains.</summary>
        public const float StartTurnDegrees = 300f;
        /// <summary>How quickly the view follows the drag, per second.</summary>
        public const float Smoothing = 4f;
        public const float FieldOfViewDegrees = 40f;
    }

    public override void LoadAssets(Action<float> reportProgress)
    {
        VehicleCatalog.PreloadAssets(p => reportProgress(p * 0.7f));
        _ = Showroom.assets;
        reportProgress(1f);
    }

    public override void Build()
    {
        ServiceObjects.Ensure();
        Showroom.assets.Build();

        int chosen = Prefs.GetInt(PrefKeys.SelectedCar);
        var template = (uint)chosen < (uint)VehicleCatalog.Templates.Count ? VehicleCatalog.Templates[chosen] : VehicleCatalog.Templates[0];
        var stand = new GameObject("Stand").transform;
        stand.SetPositionAndRotation(Showroom.CarPosition, QuaternionExt.Euler(0f, Showroom.Settings.CarYawDegrees, 0f));
        var car = template.BuildShowpiece(stand);

        var showcase = new GameObject(nameof(Showcase)).AddComponent<Showcase>();
        showcase.body = car.transform.Find("Body")?.GetComponent<MeshRenderer>();

        var pivot = new GameObject("CameraPivot").transform;
        pivot.SetPositionAndRotation(Showroom.CarPosition + Vector3.UnitY * Settings.PivotHeightM, QuaternionExt.Euler(0f, Settings.StartTurnDegrees, 0f));
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetParent(pivot, false);
        go.transform.localPosition = new Vector3(Settings.CameraDistanceM, Settings.CameraRiseM, 0f);
        go.transform.LookAt(pivot.position);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = Settings.FieldOfViewDegrees;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 80f;
        var rotate = pivot.gameObject.AddComponent<Rotate>();
        rotate.camera = go.transform;
        rotate.speed = Settings.Smoothing;

        BuildCanvas(showcase);
        UiKit.LoadingManager();
    }

    private static void BuildCanvas(Showcase showcase)
    {
        var canvas = UiKit.Canvas("ShowcaseCanvas").transform;
        var title = UiKit.Text(canvas, "Title_Text", "SHOWROOM", UiStyle.HeadingSize + 10, bold: true, outline: true);
        title.rectTransform.Place(UiLayout.Top, new Vector2(0f, 28f), new Vector2(700f, 60f));
        var caption = UiKit.Text(canvas, nameof(Showcase.Caption_Text), "", UiStyle.BodySize, color: UiStyle.TextDim, outline: true);
        caption.rectTransform.Place(UiLayout.Top, new Vector2(0f, 92f), new Vector2(900f, 40f));
        showcase.Caption_Text = caption;
        var hint = UiKit.Text(canvas, "Hint_Text", "Drag with the right mouse button to turn, scroll to come closer",
            UiStyle.SmallSize, color: UiStyle.TextDim, outline: true);
        hint.rectTransform.Place(UiLayout.Bottom, new Vector2(0f, -30f), new Vector2(900f, 32f));

        var bar = UiKit.Element(canvas, "ShowcasePanel", new Vector2(320f, 90f));
        bar.Place(UiLayout.BottomLeft, new Vector2(32f, -70f), new Vector2(320f, 90f));
        var back = UiKit.Button(bar.transform, nameof(Showcase.BackToMenu), "MAIN MENU", showcase.BackToMenu, ButtonStyle.Primary,
            new Vector2(300f, 72f), UiIcon.Home);
        back.GetComponent<RectTransform>()!.Place(UiLayout.Center, Vector2.Zero, new Vector2(300f, 72f));
        var keys = bar.gameObject.AddComponent<NavigationPanel>();
        keys.firstSelected = back;
        keys.onCancel.AddListener(showcase.BackToMenu);
    }
}
