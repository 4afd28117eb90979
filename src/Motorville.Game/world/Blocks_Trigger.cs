namespace Motorville.Game.World;

/// <summary>Shows <see cref="Block"/> while the player's car is inside the volume.</summary>
public sealed class Blocks_Trigger : Behaviour
{
    public GameObject? Block;

    private readonly PlayerInside _inside = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_inside.Enter(other)) Block?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_inside.Leave(other)) Block?.SetActive(false);
    }
}
