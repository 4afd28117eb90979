namespace Motorville.Desktop.View;

/// <summary>One placement of a see-through or glowing part, drawn alone, back to front.</summary>
internal readonly record struct BlendedDraw(float distance, DrawKey key, Matrix4x4 world);
