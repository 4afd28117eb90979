using Motorville.Game.Core;

namespace Motorville.Content.Vehicles;

/// <summary>
/// The materials of one car template in one runtime, shared by every copy of the car in every
/// scene of that runtime, so a colour the garage gives <see cref="Body"/> shows on the car in
/// every scene, and in no other runtime.
/// </summary>
public sealed class VehicleMaterials
{
    public Material Body { get; }
    public Material Glass { get; }
    public Material Trim { get; }
    public Material Chrome { get; }
    public Material Lamps { get; }
    public Material Driver { get; }
    public Material Rim { get; }
    public Material Tyre { get; }
    public Material Spoiler { get; }
    public Material Skooper { get; }
    public Material Smoke { get; }
    /// <summary>The glow under the car; the garage's neon choice colours it.</summary>
    public Material Neon { get; }

    public VehicleMaterials(CarDesign d, VehicleAssets a)
    {
        Body = new Material(d.Name + "_Paint", ColorString.GetColorFromString(d.InitialColor, Color.white, $"{d.Name}'s initial colour")) { glossiness = 0.78f, mainTexture = a.DefaultTexture };
        Glass = new Material(d.Name + "_Glass", new Color(0.09f, 0.12f, 0.16f, 0.74f), ShaderKind.Transparent) { glossiness = 0.95f };
        Trim = new Material(d.Name + "_Trim", Color.white) { glossiness = 0.25f };
        Chrome = new Material(d.Name + "_Chrome", new Color(0.86f, 0.87f, 0.9f)) { glossiness = 0.95f };
        Lamps = new Material(d.Name + "_Lamps", Color.white, ShaderKind.Unlit) { emission = 1f };
        Driver = new Material(d.Name + "_Driver", Color.white) { glossiness = 0.35f };
        Rim = new Material(d.Name + "_Rims", new Color(0.78f, 0.79f, 0.82f)) { glossiness = 0.85f };
        Tyre = new Material(d.Name + "_Tyres", new Color(0.12f, 0.12f, 0.13f)) { glossiness = 0.08f, mainTexture = VinylTextures.Tread };
        Spoiler = new Material(d.Name + "_Spoilers", new Color(0.13f, 0.13f, 0.14f)) { glossiness = 0.6f };
        Skooper = new Material(d.Name + "_Skoopers", new Color(0.13f, 0.13f, 0.14f)) { glossiness = 0.6f };
        Smoke = new Material(d.Name + "_Smoke", Color.white, ShaderKind.Transparent) { mainTexture = VinylTextures.SmokePuff };
        Smoke.SetColor(Material.TintColor, new Color(0.92f, 0.92f, 0.92f, 0.7f));
        Neon = new Material(d.Name + "_Neon", Color.white, ShaderKind.Additive) { mainTexture = VinylTextures.NeonGlow };
    }
}
