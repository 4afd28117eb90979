namespace Motorville.Game.Gameplay;

/// <summary>Shows its object on the ride's minimap as a small icon while the object is active: a pickup, a mission's offer, a speed camera.</summary>
public sealed class MinimapIcon : Behaviour
{
    public Sprite? icon;
    public Color color = Color.white;
    /// <summary>Canvas units across.</summary>
    public float size = 16f;
}
