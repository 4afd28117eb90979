namespace Motorville.Game.Missions;

/// <summary>Receives the failure animation's event that brings up the speed driven.</summary>
public sealed class enableCurrentSpeed : Behaviour
{
    public void EnableCurrentSpeed()
    {
        var handler = SpeedCamFailedAnimHandler.instance;
        if (handler.IsAlive()) handler.ShowCurrentSpeed();
    }
}
