using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>
/// The animated failure panel of a speed camera: the warning first, then the speed driven, then the
/// speed asked for, then it hides itself. Its animation's events call these through the forwarders.
/// </summary>
public sealed class SpeedCamFailedAnimHandler : Behaviour
{
    /// <summary>The panel's handler, set when it starts.</summary>
    public static SpeedCamFailedAnimHandler? instance;

    public GameObject? WarningText;
    /// <summary>Holds the controller's current-speed text.</summary>
    public GameObject? CurrentSpeed;
    /// <summary>Holds the controller's required-speed text.</summary>
    public GameObject? RequiredSpeed;

    protected override void Start() => instance = this;

    public void ShowCurrentSpeed()
    {
        WarningText?.SetActive(false);
        CurrentSpeed?.SetActive(true);
    }

    public void ShowRequiredSpeed()
    {
        RequiredSpeed?.SetActive(true);
        CurrentSpeed?.SetActive(false);
    }

    public void ResetAnimSettings()
    {
        WarningText?.SetActive(true);
        RequiredSpeed?.SetActive(false);
        if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance.SpeedCamFailedAnim?.SetActive(false);
    }
}
