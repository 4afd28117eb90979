/*
 * Checks that PlayerSettings.ApplySaved turns the saved shadow flag into
 * QualitySettings.shadowsDrawn, a missing flag counting as off.
 */
using Motorville.Game.Core;

namespace Motorville.Game.Tests.Core;

public sealed class GraphicsSettingsTests
{
    [Fact]
    public void Shadows_are_drawn_only_once_the_player_turned_them_on()
    {
        var cases = new (string what, int? flag, bool drawn)[]
        {
            ("a first launch, no flag saved", null, false),
            ("shadows turned off", 0, false),
            ("shadows turned on", 1, true),
        };
        foreach (var (what, flag, drawn) in cases)
        {
            using var game = new EngineHarness();
            // With null the key stays unwritten, which is a different case from a saved 0.
            if (flag is { } f) Prefs.SetInt(PrefKeys.ShowShadows, f);
            PlayerSettings.ApplySaved();
            Assert.True(QualitySettings.shadowsDrawn == drawn, $"{what}: expected shadows {(drawn ? "drawn" : "not drawn")}.");
        }
    }
}
