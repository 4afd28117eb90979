using Motorville.Content.Audio;
using Motorville.Content.Missions;
using Motorville.Content.Settings;
using Motorville.Content.UI;
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>
/// Everything of the gameplay scene that serves the ride: the car camera, the dashboard, the ride's
/// controller with its vehicles, spawn points and sounds, the opening flight, the heads-up display,
/// the mission panels, the pause panel and the scene's loader.
/// </summary>
public static class RideSetup
{
    /// <summary>Camera settings of a ride.</summary>
    public static class Settings
    {
        public const float CameraFieldOfViewDegrees = 62f;
        public const float CameraNearClipM = 0.3f;
    }

    /// <summary>The heavy part, for the loading thread: the cars' meshes and sounds, the music and the voices.</summary>
    public static void LoadAssets(Action<float>? reportProgress = null)
    {
        VehicleCatalog.PreloadAssets(p => reportProgress?.Invoke(p * 0.5f));
        _ = RideMusic.OpeningTheme();
        _ = RideMusic.DrivingTracks();
        reportProgress?.Invoke(0.9f);
        _ = StreetVoices.Male();
        _ = StreetVoices.Female();
        _ = RideSounds.missionComplete;
        MissionAssets.Load();
        _ = VehicleSoundBank.engine;
        _ = VehicleSoundBank.engineOffLoad;
        _ = VehicleSoundBank.squeal;
        _ = VehicleSoundBank.thump;
        reportProgress?.Invoke(1f);
    }

    /// <summary>Builds the ride's objects; <paramref name="spawnPoints"/> holds each map's spawn point by region name.</summary>
    public static Gameplay_Handler Build(IReadOnlyDictionary<string, Transform> spawnPoints, float farClipM)
    {
        ServiceObjects.Ensure();
        var chase = CarCamera(farClipM);
        new GameObject("Dashboard").AddComponent<Dashboard>();

        var ride = new GameObject(nameof(Gameplay_Handler)).AddComponent<Gameplay_Handler>();
        ride.instantiatePoint_City = spawnPoints.GetValueOrDefault(GameMaps.City);
        ride.instantiatePoint_Offroad = spawnPoints.GetValueOrDefault(GameMaps.Offroad);
        ride.instantiatePoint_SeaPort = spawnPoints.GetValueOrDefault(GameMaps.SeaPort);
        ride.instantiatePoint_Airport = spawnPoints.GetValueOrDefault(GameMaps.Airport);
        ride.instantiatePoint_StuntsArena = spawnPoints.GetValueOrDefault(GameMaps.StuntsArena);
        ride.Vehicles = [.. VehicleCatalog.Prefabs()];
        ride.savedPlayerPosition = new GameObject(nameof(Gameplay_Handler.savedPlayerPosition)).transform;
        ride.WheelSmokeParticles = WheelSmoke();
        RideAudio.Build(ride);

        // Made after the controller, so the car exists when these start.
        var pauseInput = new GameObject(nameof(PauseInput)).AddComponent<PauseInput>();
        var flight = new GameObject(nameof(OpeningFlight)).AddComponent<OpeningFlight>();
        flight.FlightSeconds = RideMusic.OpeningSeconds;
        // The flight comes to rest on the chase camera's far view, so the hand-over does not jump.
        flight.EndDistanceM = chase.FarDistanceM;
        flight.EndHeightM = chase.FarHeightM;
        flight.LookHeightM = chase.LookHeightM;

        var canvas = UiKit.Canvas("GameplayCanvas").transform;
        GameplayHud.Build(canvas, ride, out var pauseButton);
        MinimapHud.Build(canvas);
        pauseInput.PauseButton = pauseButton;
        MissionPanels.Build(canvas, ride);
        MissionWorld.Build(canvas, ride);
        OpeningOverlay.Build(canvas, flight);
        PausePanel.Build(canvas, ride);

        UiKit.LoadingManager();
        return ride;
    }

    private static ChaseCamera CarCamera(float farClipM)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = Settings.CameraFieldOfViewDegrees;
        camera.nearClipPlane = Settings.CameraNearClipM;
        camera.farClipPlane = farClipM;
        return go.AddComponent<ChaseCamera>();
    }

    private static ParticleSystem WheelSmoke()
    {
        var go = new GameObject(nameof(Gameplay_Handler.WheelSmokeParticles));
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.playOnAwake = false;
        go.AddComponent<ParticleSystemRenderer>();
        return smoke;
    }
}
