namespace Motorville.Desktop.View;

/// <summary>What one camera draws, in order: the opaque groups nearest first, then the blended placements farthest first.</summary>
internal sealed class DrawList
{
    public ViewLens lens { get; internal set; }

    /// <summary>Whether the camera's fog hides what lies past its end, sky included.</summary>
    public bool fogged { get; internal set; }

    public List<DrawGroup> opaque { get; } = [];
    public List<BlendedDraw> blended { get; } = [];

    /// <summary>Parts left out because solid boxes hide them.</summary>
    public int hiddenParts { get; internal set; }
}
