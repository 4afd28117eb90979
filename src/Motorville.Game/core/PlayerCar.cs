namespace Motorville.Game.Core;

/// <summary>
/// What every trigger of a ride asks first: is it the player's car? Its colliders carry the
/// tag "Player"; traffic and pedestrians do not. Physics reports the car to a trigger as one body,
/// so a test of the tag is all it takes.
/// </summary>
public static class PlayerCar
{
    public const string Tag = "Player";

    public static bool Is(Collider other) => other.CompareTag(Tag);
}
