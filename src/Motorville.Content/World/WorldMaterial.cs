namespace Motorville.Content.World;

/// <summary>The shared materials of the static world; each region draws one merged mesh per material it uses.</summary>
public enum WorldMaterial
{
    Road, Asphalt, Pavement, Concrete, Grass, Dirt, Water, Sand, Roof, Corrugated, Stripes,
    FacadeGlass, FacadeBrick, FacadeConcrete, FacadeResidential,
    /// <summary>Untextured, coloured per vertex: poles, trees, rocks, cranes, planes, the ship.</summary>
    Painted,
    /// <summary>Unlit, coloured per vertex: lamp heads, runway lights, tunnel lights.</summary>
    Glow,
    /// <summary>Road paint laid on top of surfaces, coloured per vertex.</summary>
    Markings,
}
