namespace Motorville.Engine;

/// <summary>
/// Projects its material's main texture, tinted by the material's colour, onto the surfaces in
/// front of it along +Z, like a slide projector: orthographic (a box <see cref="orthographicSize"/>
/// half high and <see cref="aspectRatio"/> times that half wide) or perspective, between the clip
/// planes. Only faces turned towards it take the picture; the host draws it over what the camera sees.
/// </summary>
public sealed class Projector : Behaviour
{
    public Material? material { get; set; }
    public bool orthographic { get; set; } = true;
    public float orthographicSize { get; set; } = 0.5f;
    public float fieldOfView { get; set; } = 30f;
    public float aspectRatio { get; set; } = 1f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 5f;

    /// <summary>Layers whose renderers do not take the picture: bit n for layer n.</summary>
    public int ignoreLayers { get; set; }

    /// <summary>When set, only the renderers on this object and under it take the picture (a sticker's preview shows on the body it will be stamped on).</summary>
    public GameObject? receiver { get; set; }

    protected override void OnEnable() => EngineRuntime.Require().rendering.Add(this);
    protected override void OnDisable() => EngineRuntime.Current?.rendering.Remove(this);
}
