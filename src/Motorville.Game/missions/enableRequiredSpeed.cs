namespace Motorville.Game.Missions;

/// <summary>Receives the failure animation's event that brings up the speed asked for.</summary>
public sealed class enableRequiredSpeed : Behaviour
{
    public void EnableRequiredSpeed()
    {
        var handler = SpeedCamFailedAnimHandler.instance;
        if (handler.IsAlive()) handler.ShowRequiredSpeed();
    }
}
