namespace Motorville.Game.Core;

/// <summary>
/// The saved graphics switches put into effect when the game starts. Shadows are drawn only when
/// the player turned them on: the "ShowShadows" flag is missing on a first launch, which reads 0.
/// </summary>
public static class GraphicsSettings
{
    /// <summary>Applies the saved switches to the running engine; call once the store is open.</summary>
    public static void ApplySaved()
    {
        QualitySettings.shadows = Prefs.GetInt(PrefKeys.ShowShadows) == 1 ? ShadowQuality.All : ShadowQuality.Disable;
    }
}
