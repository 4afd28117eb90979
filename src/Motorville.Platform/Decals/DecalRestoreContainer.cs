namespace Motorville.Platform.Decals;

/// <summary>
/// What the decal painter keeps on a target: the state that restoring goes back to, as one map
/// from material property name to texture for each material of the target's renderer, and the
/// painted copy the painter draws into. The saved state can be read after a save and given to a
/// container on another target, whose restore then goes back to that painting.
/// </summary>
public sealed class DecalRestoreContainer : Component
{
    /// <summary>The state restoring goes back to; empty until the target was first painted or saved.</summary>
    public List<Dictionary<string, Texture2D>> textureByProperty { get; set; } = [];

    /// <summary>The texture this target paints into: a copy the painter made, never one another renderer or the saved state holds.</summary>
    internal Texture2D? paintedCopy;

    /// <summary>The saved texture of a property of the first material, or null when none was saved.</summary>
    public Texture2D? SavedTexture(string property) =>
        textureByProperty.Count > 0 && textureByProperty[0].TryGetValue(property, out var texture) ? texture : null;
}
