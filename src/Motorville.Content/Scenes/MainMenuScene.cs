/*
 * Assembles the main menu scene in code: LoadAssets prepares the cars, showroom, pictures and
 * music, and Build places them and connects them to one MainMenu component. That component is
 * created and filled first, because every panel builder takes it as an argument. The camera and
 * the car's stand both work from Showroom.CarPosition, so moving the showroom's car moves the view
 * with it.
 */
using Motorville.Content.Audio;
using Motorville.Content.Scenes.Menu;
using Motorville.Content.Settings;
using Motorville.Content.UI;
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Menu;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.Scenes;

/// <summary>
/// The main menu scene "MainMenu": the selected car on a stand in a lit showroom, circled by the
/// car camera, under the menu's panels, with its music, its click and the scene's loader.
/// </summary>
public sealed class MainMenuScene : SceneBuilder
{
    public const string SceneName = GameScenes.MainMenu;

    /// <summary>The camera's orbit and the volumes, in one place.</summary>
    public static class Settings
    {
        public const float CameraFieldOfViewDegrees = 40f;
        public const float OrbitRadiusM = 9.2f;
        public const float OrbitHeightM = 2.2f;
        public const float OrbitDegreesPerSecond = 8f;
        public const float LookHeightM = 0.9f;
        public const float MusicVolume = 0.5f;
        public const float ClickVolume = 0.8f;
    }

    public override void LoadAssets(Action<float> reportProgress)
    {
        // The cars take the first 0.6 of the progress bar, so half of them done reports 0.3; the
        // remaining steps report fixed marks of 0.7, 0.85 and 1.
        VehicleCatalog.PreloadAssets(p => reportProgress(p * 0.6f));
        // Reading the property is the whole point: it has the showroom's assets ready before Build
        // uses the same property.
        _ = Showroom.assets;
        reportProgress(0.7f);
        MenuPictures.Preload();
        reportProgress(0.85f);
        _ = MenuMusic.Theme();
        reportProgress(1f);
    }

    public override void Build()
    {
        ServiceObjects.Ensure();
        Showroom.assets.Build();
        ShowCamera();

        var menu = new GameObject(nameof(MainMenu)).AddComponent<MainMenu>();
        menu.Vehicles = VehicleCatalog.Prefabs();
        // The first template is the default car, so reordering the catalogue changes which one
        // that is.
        menu.DefaultVehicle = VehicleCatalog.Templates[0].Prefab;
        var point = new GameObject(nameof(MainMenu.InstantiatePoint));
        // The car is placed at the same position the camera looks at and circles, turned by the
        // showroom's yaw.
        point.transform.SetPositionAndRotation(Showroom.CarPosition, QuaternionExt.Euler(0f, Showroom.Settings.CarYawDegrees, 0f));
        menu.InstantiatePoint = point.transform;
        MenuSettings.builtIn.ApplyTo(menu);
        Audio(menu);

        var canvas = UiKit.Canvas("MenuCanvas").transform;
        MainPanel.Build(canvas, menu);
        MapSelectionPanel.Build(canvas, menu);
        SettingsPanel.Build(canvas, menu);
        MenuDialogs.BuildExit(canvas, menu);
        MenuDialogs.BuildRateUs(canvas, menu);
        // Last, so the balances stay in view over every panel.
        MainPanel.Balances(canvas, menu);

        UiKit.LoadingManager();
    }

    private static void ShowCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = Settings.CameraFieldOfViewDegrees;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 80f;
        // Starts at the radius and height that are given to the chase camera below, so the
        // circling begins from a matching position.
        go.transform.position = new Vector3(0f, Settings.OrbitHeightM + Showroom.CarPosition.Y, Settings.OrbitRadiusM);
        go.transform.LookAt(Showroom.CarPosition + Vector3.UnitY * 0.8f);
        var chase = go.AddComponent<ChaseCamera>();
        // Puts the chase camera in its circling mode. At 8° a second a full turn takes 45 seconds.
        chase.cinematicEnabled = true;
        chase.CinematicRadiusM = Settings.OrbitRadiusM;
        chase.CinematicHeightM = Settings.OrbitHeightM;
        chase.CinematicDegPerS = Settings.OrbitDegreesPerSecond;
        chase.LookHeightM = Settings.LookHeightM;
    }

    /// <summary>
    /// Clicks and music get separate sources because their volumes differ and only the music loops.
    /// Both sit under one root object, and the menu keeps the references for later use.
    /// </summary>
    private static void Audio(MainMenu menu)
    {
        var root = new GameObject("MenuAudio").transform;
        var sfx = new GameObject(nameof(MainMenu.Sfx));
        sfx.transform.SetParent(root, false);
        menu.Sfx = sfx.AddComponent<AudioSource>();
        menu.Sfx.volume = Settings.ClickVolume;
        menu.Sfx.bypassReverbZones = true;
        menu.BtnSound = UiSounds.click;

        var music = new GameObject(nameof(MainMenu.Music));
        music.transform.SetParent(root, false);
        menu.Music = music.AddComponent<AudioSource>();
        // LoadAssets has already asked for this theme, so its preparation falls in the loading
        // stage.
        menu.Music.clip = MenuMusic.Theme();
        menu.Music.loop = true;
        menu.Music.volume = Settings.MusicVolume;
        menu.Music.bypassReverbZones = true;
    }
}
