using System.Globalization;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>
/// A speed camera across the road. Passing at or above <see cref="MaxSpeed"/> flashes, pays
/// <see cref="reward"/>, plays the frozen success and hides the camera until the next mission
/// ends; passing slower but at <see cref="NoticeSpeedKmh"/> or more flashes and shows the failure
/// with both speeds, and the camera stays for another try; slower still it does nothing.
/// </summary>
public sealed class SpeedCameraTrigger : Behaviour
{
    /// <summary>Below this the camera takes no notice, km/h.</summary>
    public const int NoticeSpeedKmh = 40;

    /// <summary>The whole camera, hidden after a success.</summary>
    public GameObject? Parent;
    /// <summary>The reward line of the camera's sign.</summary>
    public Text? RewardText;
    /// <summary>The speed line of the camera's sign.</summary>
    public Text? RequiredSpeedText;
    /// <summary>Cash for a pass at the limit or faster.</summary>
    public int reward;
    /// <summary>The speed to reach or beat, km/h.</summary>
    public int MaxSpeed;
    /// <summary>The speed of the last pass, km/h.</summary>
    public int speed;

    protected override void Start()
    {
        if (RewardText is not null) RewardText.text = "Reward: " + Whole(reward) + "$";
        if (RequiredSpeedText is not null) RequiredSpeedText.text = Whole(MaxSpeed) + " KMPH";
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance;
        // Behind the loading panel the player has left the ride: nothing flashes, freezes or pays.
        if (!ride.IsAlive() || Gameplay_Handler.SceneChangePending) return;
        speed = ReadSpeedKmh(ride.VehicleSpeed?.text);
        if (speed >= MaxSpeed)
        {
            Flash(ride);
            if (ride.SpeedCamRewardText is not null) ride.SpeedCamRewardText.text = "+" + Whole(reward);
            ride.SpeedCamSuccess();
            Wallet.AddCash(reward);
            ride.UpdateGameplayUI();
            Parent?.SetActive(false);
            return;
        }
        if (speed < NoticeSpeedKmh) return;
        Flash(ride);
        if (ride.SpeedCamCurrentSpeedText is not null) ride.SpeedCamCurrentSpeedText.text = Whole(speed) + " KM/h";
        if (ride.SpeedCamRequiredSpeedText is not null) ride.SpeedCamRequiredSpeedText.text = Whole(MaxSpeed) + " KM/h";
        ride.SpeedCamFailedAnim?.SetActive(true);
    }

    /// <summary>The dashboard's speed as whole km/h; a label that is not a whole number reads 0.</summary>
    public static int ReadSpeedKmh(string? label) =>
        int.TryParse(label, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int kmh) ? kmh : 0;

    private static void Flash(Gameplay_Handler ride)
    {
        ride.FlashScreen?.SetActive(true);
        ride.FlashAudio?.Play();
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
