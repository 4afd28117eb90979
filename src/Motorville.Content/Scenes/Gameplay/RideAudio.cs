using Motorville.Content.Audio;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>The ride's audio sources, under one "RideAudio" object, handed to the ride's controller.</summary>
internal static class RideAudio
{
    /// <summary>Volumes of the ride's sources, 0 to 1; the music sits under the engine.</summary>
    public static class Settings
    {
        public const float OpeningMusicVolume = 0.75f;
        public const float DrivingMusicVolume = 0.42f;
        public const float ClickVolume = 0.8f;
        public const float EffectsVolume = 0.85f;
        public const float JingleVolume = 0.8f;
        public const float LoopVolume = 0.5f;
        public const float StreetVoiceVolume = 1f;
        /// <summary>Voices fade out over this distance from the camera, metres.</summary>
        public const float StreetVoiceRangeM = 70f;
    }

    public static void Build(Gameplay_Handler ride)
    {
        var root = new GameObject("RideAudio").transform;

        ride.StartAnim_Music = Source(root, "StartAnim_Music", RideMusic.OpeningTheme(), Settings.OpeningMusicVolume, inTheWorld: false);
        // The opening music starts with the scene; the controller stops it when music is switched off.
        ride.StartAnim_Music.playOnAwake = true;
        ride.GameplayMusic = Source(root, "GameplayMusic", null, Settings.DrivingMusicVolume, loop: true, inTheWorld: false);
        ride.GameplayMusic_Clips = [.. RideMusic.DrivingTracks()];

        ride.BbtnClickAudio = Source(root, "BbtnClickAudio", UiSounds.click, Settings.ClickVolume, inTheWorld: false);
        // The pause button clicks as it pauses every other sound.
        ride.BbtnClickAudio.ignoreListenerPause = true;

        ride.itemSoundEffect = Source(root, "itemSoundEffect", null, Settings.EffectsVolume);
        ride.CheckPoint = RideSounds.checkPoint;
        ride.CashCollected = RideSounds.cashCollected;
        ride.DiamondCollected = RideSounds.diamondCollected;
        ride.MetalSoundEffect = RideSounds.metal;

        ride.FlashAudio = Source(root, "FlashAudio", RideSounds.cameraFlash, Settings.EffectsVolume);
        ride.FinishPoint = Source(root, "FinishPoint", RideSounds.finishPoint, Settings.JingleVolume);
        ride.MissionComplete = Source(root, "MissionComplete", RideSounds.missionComplete, Settings.JingleVolume);
        ride.ParkingAudio = Source(root, "ParkingAudio", RideSounds.parking, Settings.LoopVolume, loop: true);
        ride.PointBoxAudio = Source(root, "PointBoxAudio", RideSounds.pointBox, Settings.EffectsVolume);
        ride.ZeroGravityExit = Source(root, "ZeroGravityExit", RideSounds.zeroGravityExit, Settings.EffectsVolume);
        ride.PeopleDeathFx = Source(root, "PeopleDeathFx", RideSounds.peopleDeath, Settings.EffectsVolume);

        // Shown while the car floats; its loop starts and stops with the object.
        var zeroGravity = Source(root, "ZeroGravityAudio", RideSounds.zeroGravity, Settings.LoopVolume, loop: true);
        zeroGravity.playOnAwake = true;
        zeroGravity.gameObject.SetActive(false);
        ride.ZeroGravityAudio = zeroGravity.gameObject;

        ride.StreetFx = Source(root, "StreetFx", null, Settings.StreetVoiceVolume);
        ride.StreetFx.spatialBlend = 0.85f;
        ride.StreetFx.maxDistance = Settings.StreetVoiceRangeM;
        ride.MenFx = [.. StreetVoices.Male()];
        ride.WomenFx = [.. StreetVoices.Female()];
    }

    /// <param name="inTheWorld">False for the music and the interface: a tunnel's echo is not on them.</param>
    private static AudioSource Source(Transform parent, string name, AudioClip? clip, float volume, bool loop = false, bool inTheWorld = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.loop = loop;
        source.bypassReverbZones = !inTheWorld;
        return source;
    }
}
