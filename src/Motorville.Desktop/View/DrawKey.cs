namespace Motorville.Desktop.View;

/// <summary>What one draw call takes: a part of a mesh, its material and whether it takes shadows; a <c>coarseLevel</c> above 0 draws the part's coarse copy of that level.</summary>
internal readonly record struct DrawKey(Mesh mesh, int part, Material material, bool receiveShadows, int coarseLevel = 0);
