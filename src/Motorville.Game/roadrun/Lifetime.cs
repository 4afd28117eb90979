namespace Motorville.Game.RoadRun;

/// <summary>Removes its object this many seconds (scaled) after it appears: ragdolls and bursts do not pile up on a long run.</summary>
public sealed class Lifetime : Behaviour
{
    public float seconds = 4f;

    protected override void Start() => Destroy(gameObject, seconds);
}
