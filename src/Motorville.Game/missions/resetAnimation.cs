namespace Motorville.Game.Missions;

/// <summary>Receives the failure animation's last event, which puts the panel back and hides it.</summary>
public sealed class resetAnimation : Behaviour
{
    public void ResetAnim()
    {
        var handler = SpeedCamFailedAnimHandler.instance;
        if (handler.IsAlive()) handler.ResetAnimSettings();
    }
}
