namespace Motorville.Game.World;

/// <summary>Throws <see cref="Count"/> particles from the object's particle system at once when it appears: a puff of dust, a sparkle.</summary>
public sealed class ParticleBurst : Behaviour
{
    public int Count = 24;

    protected override void Start() => GetComponent<ParticleSystem>()?.Emit(Count);
}
