/*
 * Builds the material table for the static world from a finished WorldTextures. The constructor
 * fills the dictionary through Add, and the indexer then serves those same instances, so a change
 * made to one material reaches everything that draws with it. Facade turns a style number into the
 * key for its wall material.
 */
namespace Motorville.Content.World;

/// <summary>One shared material for each <see cref="WorldMaterial"/>, made once with its texture.</summary>
public sealed class WorldMaterials
{
    private readonly Dictionary<WorldMaterial, Material> _materials = [];

    public WorldMaterials(WorldTextures t)
    {
        Add(WorldMaterial.Road, t.road, 0.15f);
        Add(WorldMaterial.Asphalt, t.asphalt, 0.12f);
        Add(WorldMaterial.Pavement, t.pavement, 0.1f);
        Add(WorldMaterial.Concrete, t.concrete, 0.1f);
        Add(WorldMaterial.Grass, t.grass, 0.05f);
        Add(WorldMaterial.Dirt, t.dirt, 0.05f);
        // Add returns the stored material, so extra settings can be chained on, here a tint of
        // alpha 0.85.
        Add(WorldMaterial.Water, t.water, 0.9f, ShaderKind.Transparent).color = new Color(1f, 1f, 1f, 0.85f);
        Add(WorldMaterial.Sand, t.sand, 0.05f);
        Add(WorldMaterial.Roof, t.roof, 0.1f);
        Add(WorldMaterial.Corrugated, t.corrugated, 0.35f);
        Add(WorldMaterial.Stripes, t.stripes, 0.3f);
        Add(WorldMaterial.FacadeGlass, t.facades[0], 0.7f);
        Add(WorldMaterial.FacadeBrick, t.facades[1], 0.15f);
        Add(WorldMaterial.FacadeConcrete, t.facades[2], 0.3f);
        Add(WorldMaterial.FacadeResidential, t.facades[3], 0.15f);
        Add(WorldMaterial.Painted, null, 0.35f);
        Add(WorldMaterial.Glow, null, 0f, ShaderKind.Unlit).emission = 1f;
        Add(WorldMaterial.Markings, null, 0.2f);
    }

    private Material Add(WorldMaterial key, Texture2D? texture, float gloss, ShaderKind shader = ShaderKind.Lit)
    {
        var m = new Material("World_" + key, Color.white, shader) { mainTexture = texture, glossiness = gloss };
        _materials[key] = m;
        return m;
    }

    /// <summary>
    /// The constructor adds all 18 enum members; a new one needs its own Add line or this throws
    /// KeyNotFoundException.
    /// </summary>
    public Material this[WorldMaterial key] => _materials[key];

    /// <summary>
    /// Must keep the order of t.facades above. Numbers outside 0 to 2, negatives included, give
    /// FacadeResidential.
    /// </summary>
    public static WorldMaterial Facade(int style) => style switch
    {
        0 => WorldMaterial.FacadeGlass,
        1 => WorldMaterial.FacadeBrick,
        2 => WorldMaterial.FacadeConcrete,
        _ => WorldMaterial.FacadeResidential,
    };
}
