using Motorville.Game.Core;

namespace Motorville.Game.World;

/// <summary>
/// The player's colliders inside one trigger volume. The car is several colliders, each with its
/// own enter and leave, so a volume counts the car in at its first collider and out at its last.
/// </summary>
internal sealed class PlayerInside
{
    private readonly HashSet<Collider> _inside = [];

    /// <summary>True when <paramref name="other"/> is the player's and the first of them to come in.</summary>
    public bool Enter(Collider other) => other.CompareTag(GameTags.Player) && _inside.Add(other) && _inside.Count == 1;

    /// <summary>True when <paramref name="other"/> is the player's and the last of them to go.</summary>
    public bool Leave(Collider other) => other.CompareTag(GameTags.Player) && _inside.Remove(other) && _inside.Count == 0;
}
