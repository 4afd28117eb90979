namespace Motorville.Engine;

/// <summary>The material a <see cref="ParticleSystem"/> on the same object is drawn with.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    internal override void OnHierarchyActiveChanged(bool active) { }
    internal override void OnDetached() { }
}
