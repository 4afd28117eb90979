namespace Motorville.Game.World;

/// <summary>An effect that removes itself once it has lived longer than <see cref="lifeTime"/>.</summary>
public sealed class ParticleDestroy : Behaviour
{
    /// <summary>Seconds.</summary>
    public float lifeTime;
    /// <summary>Seconds alive.</summary>
    public float t;

    protected override void Update()
    {
        t += Time.deltaTime;
        if (t > lifeTime) Destroy(gameObject);
    }
}
