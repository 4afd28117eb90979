/*
 * Holds the runtime's values behind QualitySettings.
 */
namespace Motorville.Engine;

internal sealed class QualityState
{
    /// <summary>
    /// Starts at High; shadows need at least 2.
    /// </summary>
    public int level = 3;
    public ShadowQuality shadows = ShadowQuality.All;
}
