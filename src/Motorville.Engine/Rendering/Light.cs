namespace Motorville.Engine;

/// <summary>The sun: a directional light shining along its object's +Z.</summary>
public sealed class Light : Behaviour
{
    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>How bright: 1 for a clear day's sun. The host lights the world with the brightest enabled light.</summary>
    public float intensity { get; set; } = 1f;
    /// <summary>What shadows the light throws.</summary>
    public LightShadows shadows { get; set; } = LightShadows.Soft;
    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public float shadowDistance { get; set; } = 80f;

    /// <inheritdoc/>
    protected override void OnEnable() => EngineRuntime.Require().rendering.Add(this);
    /// <inheritdoc/>
    protected override void OnDisable() => EngineRuntime.Current?.rendering.Remove(this);
}
