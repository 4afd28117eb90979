namespace Motorville.Engine;

/// <summary>The ears of the game: pausing it pauses every sound; volume scales them all.</summary>
public static class AudioListener
{
    /// <summary>While set, every voice holds where it is and nothing new is heard; the clocks go on.</summary>
    public static bool pause
    {
        get => EngineRuntime.Require().audio.paused;
        set => EngineRuntime.Require().audio.paused = value;
    }

    /// <summary>0 to 1.</summary>
    public static float volume
    {
        get => EngineRuntime.Require().audio.masterVolume;
        set => EngineRuntime.Require().audio.masterVolume = Mathf.Clamp01(value);
    }
}
