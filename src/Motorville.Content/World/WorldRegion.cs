namespace Motorville.Content.World;

/// <summary>One of the five maps of the gameplay scene: its name, its ground area and the colours it is known by.</summary>
public sealed record WorldRegion(string name, WorldRect area, Color signatureColor)
{
    public bool Contains(Vector3 p) => area.Contains(p.X, p.Z);
}
