using Motorville.Game.Gameplay;

namespace Motorville.Game.World;

/// <summary>A man on the pavement who shouts at a car passing fast.</summary>
public sealed class MalePadestrian : PedestrianVoice
{
    protected override void CallOut(Gameplay_Handler ride) => ride.PlayMaleSound();
}
