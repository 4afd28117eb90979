namespace Motorville.Engine;

/// <summary>The sun: a directional light shining along its object's +Z.</summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);
    public float intensity { get; set; } = 1f;
    public LightShadows shadows { get; set; } = LightShadows.Soft;
    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public float shadowDistance { get; set; } = 80f;

    protected override void OnEnable() => EngineRuntime.Require().rendering.Add(this);
    protected override void OnDisable() => EngineRuntime.Current?.rendering.Remove(this);
}
