using Motorville.Game.Garage;

namespace Motorville.Game.World;

/// <summary>
/// Scrolls a vinyl across the car while the player's car has scrollable vinyls: the texture's
/// offset is the game time since the start times the speeds, so it is where it would have been
/// had it scrolled all along; otherwise the texture is left where it is.
/// </summary>
public sealed class Scroll_Texture : Behaviour
{
    public static Scroll_Texture? instance;

    /// <summary>Texture widths per second.</summary>
    public float Scroll_X = 0.1f;
    public float Scroll_Y = 0.1f;
    /// <summary>Not consulted: whether it scrolls follows the car.</summary>
    public bool ScrollTheTexture;
    /// <summary>The material whose texture scrolls.</summary>
    public Material? material;

    protected override void OnEnable() => instance = this;

    protected override void FixedUpdate()
    {
        if (material is null || !PlayerVehicle_Settings.instance.IsAlive() || !PlayerVehicle_Settings.instance!.hasScrollableVinyls) return;
        float t = Time.time;
        material.mainTextureOffset = new Vector2(t * Scroll_X, t * Scroll_Y);
    }
}
