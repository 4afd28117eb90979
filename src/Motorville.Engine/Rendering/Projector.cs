namespace Motorville.Engine;

/// <summary>Projects its material onto surfaces in front of it along +Z, like a slide projector.</summary>
public sealed class Projector : Behaviour
{
    public Material? material { get; set; }
    public bool orthographic { get; set; } = true;
    public float orthographicSize { get; set; } = 0.5f;
    public float fieldOfView { get; set; } = 30f;
    public float aspectRatio { get; set; } = 1f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 5f;
}
