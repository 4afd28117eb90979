using Motorville.Game.Flow;
using Motorville.Game.Menu;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Menu;

/// <summary>Opening the real menu on a harness, and reading back what its settings show.</summary>
internal static class MenuStandIns
{
    /// <summary>Opens "MainMenu" at once; its start has run when this returns.</summary>
    public static MainMenu OpenMenu(this GameHarness game)
    {
        game.Open(GameScenes.MainMenu);
        return game.Object<MainMenu>();
    }

    /// <summary>
    /// What the engine does and what the settings panel shows, in one line: sound, music, quality
    /// level and the graphics button showing selected, input mode and the control picture, then the
    /// four switches with the engine's shadow mode.
    /// </summary>
    public static string Describe(MainMenu menu)
    {
        string graphics = string.Join("+", new (string name, Image? image)[] { ("Low", menu.Low), ("Medium", menu.Medium), ("High", menu.High), ("Ultra", menu.Ultra) }
            .Where(b => b.image!.sprite == menu.Selected).Select(b => b.name).DefaultIfEmpty("none"));
        string controls = menu.Controlls_Btn!.sprite == menu.Arrows ? "Arrows" : menu.Controlls_Btn.sprite == menu.Steering ? "Steering" : "Tilt";
        return string.Join(", ",
            $"sound {OnOff(!AudioListener.pause)} {Picture(menu.Audio_Btn, menu.AudioOn_img, menu.AudioOff_img)}",
            $"music {OnOff(menu.Music!.isPlaying)} {Picture(menu.Music_Btn, menu.MusicOn_img, menu.MusicOff_img)}",
            $"quality {QualitySettings.GetQualityLevel()} {graphics}",
            $"{Platform.Vehicles.VehicleInput.mode} {controls} {menu.ControllsType_index}",
            $"shadows {QualitySettings.shadows} {Picture(menu.Shadows_Btn, menu.Shadows_Selected, menu.Shadows_NotSelected)}",
            $"fps {Picture(menu.FPS_Btn, menu.FPS_Selected, menu.FPS_NotSelected)}",
            $"aa {Picture(menu.AntiAlias_Btn, menu.AntiAlias_Selected, menu.AntiAlias_NotSelected)}",
            $"flares {Picture(menu.LensFlares_Btn, menu.LensFlares_Selected, menu.LensFlares_NotSelected)}");
    }

    private static string OnOff(bool on) => on ? "on" : "off";

    /// <summary>"on" or "off" by which picture the button shows; the picture and the flag must agree.</summary>
    private static string Picture(Image? button, Sprite? on, Sprite? off) =>
        button!.sprite == on ? "(on)" : button.sprite == off ? "(off)" : "(?)";
}
