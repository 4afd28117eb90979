namespace Motorville.Engine;

/// <summary>The special values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The display never dims while the game runs.</summary>
    public const int NeverSleep = -1;
    /// <summary>The display dims as the system's settings say.</summary>
    public const int SystemSetting = -2;
}
