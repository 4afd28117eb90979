namespace Motorville.Engine;

public static class SleepTimeout
{
    /// <summary>The display never dims while the game runs.</summary>
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
