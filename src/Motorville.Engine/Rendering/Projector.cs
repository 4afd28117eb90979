namespace Motorville.Engine;

/// <summary>Projects its material onto surfaces in front of it along +Z, like a slide projector.</summary>
public sealed class Projector : Behaviour
{
    /// <summary>What is projected.</summary>
    public Material? material { get; set; }
    /// <summary>Projects straight along +Z rather than spreading out.</summary>
    public bool orthographic { get; set; } = true;
    /// <summary>Half the height, in metres, of an orthographic projection.</summary>
    public float orthographicSize { get; set; } = 0.5f;
    /// <summary>The vertical angle, in degrees, of a spreading projection.</summary>
    public float fieldOfView { get; set; } = 30f;
    /// <summary>Width over height of the projection.</summary>
    public float aspectRatio { get; set; } = 1f;
    /// <summary>Nothing nearer than this, in metres, is painted.</summary>
    public float nearClipPlane { get; set; } = 0.1f;
    /// <summary>Nothing farther than this, in metres, is painted.</summary>
    public float farClipPlane { get; set; } = 5f;
}
