namespace Motorville.Engine;

/// <summary>The look of the whole scene; reset when a scene is built.</summary>
internal sealed class RenderSettingsState
{
    public Color ambientLight = new(0.42f, 0.45f, 0.5f);
    public bool fog = true;
    public Color fogColor = new(0.72f, 0.8f, 0.88f);
    public float fogStartDistance = 120f;
    public float fogEndDistance = 700f;
    public Color skyTop = new(0.28f, 0.5f, 0.85f);
    public Color skyHorizon = new(0.75f, 0.85f, 0.95f);
    public Color groundColor = new(0.35f, 0.33f, 0.3f);
}
