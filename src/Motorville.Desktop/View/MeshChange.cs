namespace Motorville.Desktop.View;

/// <summary>What changed in a mesh since its parts last caught up with it.</summary>
internal enum MeshChange
{
    None,
    /// <summary>Only vertices moved or faded: the parts stay, copies of them are refreshed in place.</summary>
    Vertices,
    /// <summary>A new shape: the parts were planned anew.</summary>
    Layout,
}
