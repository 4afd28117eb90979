using System.Collections;

namespace Motorville.Game.Missions;

/// <summary>A box's burst: it removes itself two seconds (scaled) after it appears.</summary>
public sealed class DestructionParticle : Behaviour
{
    public float LifetimeSeconds = 2f;

    protected override void OnEnable() => StartCoroutine(GetDeleted());

    public IEnumerator GetDeleted()
    {
        yield return new WaitForSeconds(LifetimeSeconds);
        Destroy(gameObject);
    }
}
