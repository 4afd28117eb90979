namespace Motorville.Engine;

/// <summary>
/// Projects its material's main texture, tinted by the material's colour, onto the surfaces in
/// front of it along +Z, like a slide projector: orthographic (a box <see cref="orthographicSize"/>
/// half high and <see cref="aspectRatio"/> times that half wide) or perspective, between the clip
/// planes. Only faces turned towards it take the picture; the host draws it over what the camera sees.
/// </summary>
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

    /// <summary>Layers whose renderers do not take the picture: bit n for layer n.</summary>
    public int ignoreLayers { get; set; }

    /// <summary>When set, only the renderers on this object and under it take the picture (a sticker's preview shows on the body it will be stamped on).</summary>
    public GameObject? receiver { get; set; }

    /// <summary>The window draws the projector while it is enabled.</summary>
    protected override void OnEnable() => EngineRuntime.Require().rendering.Add(this);

    /// <summary>The projector is drawn no more.</summary>
    protected override void OnDisable() => EngineRuntime.Current?.rendering.Remove(this);
}
