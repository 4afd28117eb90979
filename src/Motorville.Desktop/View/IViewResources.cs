namespace Motorville.Desktop.View;

/// <summary>What the view collector asks of whoever keeps the card's copies: a mesh's current parts, and word that a texture is still in the scene.</summary>
internal interface IViewResources
{
    /// <summary>The parts of a mesh, caught up with its latest version.</summary>
    MeshParts Parts(Mesh mesh);

    /// <summary>A texture of something in the scene but perhaps out of view, so turning round does not upload it again.</summary>
    void Keep(Texture? texture);
}
