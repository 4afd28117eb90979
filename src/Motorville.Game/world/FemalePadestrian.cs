using Motorville.Game.Gameplay;

namespace Motorville.Game.World;

/// <summary>A woman on the pavement who shouts at a car passing fast.</summary>
public sealed class FemalePadestrian : PedestrianVoice
{
    protected override void CallOut(Gameplay_Handler ride) => ride.PlayFemaleSound();
}
