/*
 * Drives a car through speed cameras in a loaded game world and checks the money, panels, flash
 * and time scale that follow. Most tests set a camera's limit and reward with Camera, then call
 * PassAt, which holds the car still in the camera's volume while the dashboard label is forced to
 * a text. The camera judges that label, so no real driving speed is needed. The wallet, the time
 * scale and the handler's panels are shared game state, so each test checks them in the order the
 * game changes them.
 */
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Missions;

/// <summary>The speed cameras: what a pass at each speed does, the frozen success and the failure's panel.</summary>
[Collection(ProcessWide.Name)]
public sealed class SpeedCameraTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own ride, and Dispose ends it before the next.
    /// </summary>
    private readonly MissionRide _ride = new();

    public void Dispose() => _ride.Dispose();

    private Gameplay_Handler ride => _ride.ride;

    /// <summary>A camera of the world set to a limit and a reward, its lines rewritten as its start does.</summary>
    private SpeedCameraTrigger Camera(int limit, int reward)
    {
        // The limit and reward are changed on the world's own camera object, so they last as long
        // as this scene does.
        var camera = _ride.game.Find<SpeedCameraTrigger>("SpeedCamera_2/SpeedCameraTrigger");
        camera.MaxSpeed = limit;
        camera.reward = reward;
        return camera;
    }

    /// <summary>Puts the car in the camera's volume while the dashboard reads <paramref name="label"/>.</summary>
    private void PassAt(SpeedCameraTrigger camera, string label)
    {
        // The run-up takes the car out of the volume first, so a second pass in one test counts as
        // a new entry. Kinematic then keeps physics from moving the car off the spot it is set on.
        _ride.Put(camera.Parent!.transform.Find("RunUp")!);
        _ride.body.isKinematic = true;
        _ride.car.transform.position = camera.transform.position + Vector3.UnitY * 0.5f;
        // The display copies the dashboard after the physics steps of a frame, so the label is set
        // again before each frame; two frames hold at least one step.
        _ride.game.Frames(2, () => ride.VehicleSpeed!.text = label);
    }

    /// <summary>
    /// The expected texts are built from the camera's own fields, so the test holds whatever limit
    /// and reward the world gives it.
    /// </summary>
    [Fact]
    public void The_sign_reads_the_reward_and_the_speed_asked_for()
    {
        var camera = _ride.game.Find<SpeedCameraTrigger>("SpeedCamera_0/SpeedCameraTrigger");
        Assert.Equal($"Reward: {camera.reward}$", camera.RewardText!.text);
        Assert.Equal($"{camera.MaxSpeed} KMPH", camera.RequiredSpeedText!.text);
    }

    /// <summary>
    /// At a limit of 120, a reading of 40 to 119 fails and 39 does nothing. A limit of 40 leaves no
    /// failing range. The last row shows that the limit is decided before the floor of 40: "--"
    /// reads as 0, which meets a limit of 0 and pays.
    /// </summary>
    public static TheoryData<int, string, string> PassRows => new()
    {
        // limit, the dashboard's speed → what happens
        { 120, "120", "success" },
        { 120, "187", "success" },
        { 120, "119", "failure" },
        { 120, "40", "failure" },
        { 120, "39", "nothing" },
        { 40, "39", "nothing" },
        { 40, "40", "success" },
        // A label that is not a whole number reads as 0 km/h.
        { 120, "12.5", "nothing" },
        { 120, "fast", "nothing" },
        { 0, "--", "success" },
    };

    [Theory]
    [MemberData(nameof(PassRows))]
    public void A_pass_at_or_above_the_limit_pays_below_it_but_at_40_fails_and_slower_does_nothing(int limit, string label, string outcome)
    {
        // A known balance makes the sums exact: 1000 plus the reward of 250 gives 1250, and the
        // other two outcomes must leave 1000.
        Prefs.SetInt(PrefKeys.TotalCash, 1000);
        var camera = Camera(limit, 250);

        PassAt(camera, label);

        // The expected value comes from the same reader the camera uses, so this proves only that
        // the camera stored its reading. The reading itself is pinned by the label theory below.
        int expectedSpeed = SpeedCameraTrigger.ReadSpeedKmh(label);
        Assert.Equal(expectedSpeed, camera.speed);
        // Success and failure both flash, but only a success switches off the camera's parent.
        // After a failure the camera stays in the world and can be tried again.
        Assert.Equal(outcome != "nothing", ride.FlashScreen!.activeSelf);
        Assert.Equal(outcome == "success" ? 1250 : 1000, Wallet.cash);
        Assert.Equal(outcome != "success", camera.Parent!.activeSelf);
        Assert.Equal(outcome == "failure", ride.SpeedCamFailedAnim!.activeSelf);
        if (outcome == "success")
        {
            Assert.Equal("+250", ride.SpeedCamRewardText!.text);
            Assert.Equal("1250", ride.Cash_Text!.text);
        }
        if (outcome == "failure")
        {
            Assert.Equal(label + " KM/h", ride.SpeedCamCurrentSpeedText!.text);
            Assert.Equal(limit + " KM/h", ride.SpeedCamRequiredSpeedText!.text);
        }
    }

    /// <summary>
    /// Decimals, thousands separators, empty text and null give 0 instead of throwing, and so does
    /// 99999999999, which is beyond the largest int, 2147483647. A minus sign is accepted, so -3
    /// stays -3.
    /// </summary>
    [Theory]
    [InlineData("88", 88)]
    [InlineData("0", 0)]
    [InlineData("-3", -3)]
    [InlineData("12.5", 0)]
    [InlineData("1,200", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("99999999999", 0)]
    public void The_dashboard_label_is_read_as_whole_km_per_hour_and_anything_else_as_zero(string? label, int kmh) =>
        Assert.Equal(kmh, SpeedCameraTrigger.ReadSpeedKmh(label));

    [Fact]
    public void A_success_freezes_the_world_half_a_second_after_the_pass_opens_the_panel_a_second_later_and_continue_unfreezes()
    {
        var camera = Camera(80, 200);
        PassAt(camera, "95");

        Assert.False(ride.MobileControls!.activeSelf);
        Assert.Equal(CameraMode.Cinematic, ChaseCamera.instance!.mode);
        Assert.True(_ride.car.GetComponent<VehicleAudio>()!.paused);
        Assert.True(ride.FinishPoint!.isPlaying);
        // The checks bracket each delay, counted from the end of the pass: still running at 0.45
        // s, frozen at 0.55 s, panel closed at 1.45 s and open at 1.55 s.
        _ride.game.Run(0.45f);
        Assert.Equal(1f, Time.timeScale);
        _ride.game.Run(0.1f);
        Assert.Equal(0f, Time.timeScale);
        // The time scale is 0 during this wait and the panel must still open, so its delay cannot
        // depend on scaled time.
        _ride.game.Run(0.9f);
        Assert.False(ride.SpeedCamSuccessPanel!.activeSelf);
        _ride.game.Run(0.1f);
        Assert.True(ride.SpeedCamSuccessPanel.activeSelf);
        Assert.True(ride.VictoryEffects!.activeSelf);
        Assert.False(ride.isMissionActive, "a camera's success is not a mission");

        // Continue has to undo each change the success made: the freeze, the panel, the effects,
        // the hidden controls, the silenced car and the cinematic camera. Only the paid camera
        // stays off.
        _ride.game.Click(nameof(Gameplay_Handler.SpeedCamSuccessContinue));

        Assert.Equal(1f, Time.timeScale);
        Assert.False(ride.SpeedCamSuccessPanel.activeSelf);
        Assert.False(ride.VictoryEffects.activeSelf);
        Assert.True(ride.MobileControls.activeSelf);
        Assert.False(_ride.car.GetComponent<VehicleAudio>()!.paused);
        Assert.Equal(CameraMode.Driving, ChaseCamera.instance.mode);
        Assert.False(camera.Parent!.activeSelf, "a paid camera stays away until the next mission ends");
    }

    [Fact]
    public void The_failure_panel_shows_the_warning_then_the_speed_driven_then_the_speed_asked_for_then_goes_and_the_camera_can_be_tried_again()
    {
        var camera = Camera(120, 300);
        PassAt(camera, "97");
        var handler = ride.SpeedCamFailedAnim!.GetComponent<SpeedCamFailedAnimHandler>()!;
        _ride.game.Frames(1);
        Assert.True(handler.WarningText!.activeSelf);
        Assert.False(handler.CurrentSpeed!.activeSelf || handler.RequiredSpeed!.activeSelf);

        // Each stage is awaited by its condition and not by a fixed time, so the test pins the
        // order warning, driven speed, required speed, but not how long each one shows.
        _ride.game.RunUntil(() => handler.CurrentSpeed.activeSelf, "the speed driven", 5f);
        Assert.False(handler.WarningText.activeSelf);
        _ride.game.RunUntil(() => handler.RequiredSpeed!.activeSelf, "the speed asked for", 5f);
        Assert.False(handler.CurrentSpeed.activeSelf);
        _ride.game.RunUntil(() => !ride.SpeedCamFailedAnim.activeSelf, "the panel to go", 5f);
        // The handler is back in its first state once the panel has gone, so the next failure
        // begins with the warning again.
        Assert.True(handler.WarningText.activeSelf);
        Assert.False(handler.RequiredSpeed!.activeSelf);
        Assert.False(ride.FlashScreen!.activeSelf, "the flash hides itself");

        // Still armed: out and through again, fast enough this time.
        int cash = Wallet.cash;
        // 121 is just over the limit of 120. The payment is checked as a difference because this
        // test sets no starting balance.
        PassAt(camera, "121");
        Assert.Equal(cash + 300, Wallet.cash);
    }

    [Fact]
    public void A_camera_passed_behind_the_loading_panel_of_a_restart_does_nothing_and_the_restart_goes_through()
    {
        var camera = Camera(60, 150);
        int cash = Wallet.cash;
        // The restart is still pending after these clicks, so the pass below falls between the
        // request and the new scene. At 130 against a limit of 60 it would otherwise pay 150.
        _ride.game.Click(nameof(Gameplay_Handler.Pause_Btn));
        _ride.game.Click(nameof(Gameplay_Handler.Restart_Btn));

        PassAt(camera, "130");
        // Two seconds outlast the 1.5 s a success needs to freeze the world and open its panel, so
        // a late effect would show in the checks below.
        _ride.game.Run(2f);

        Assert.Equal(cash, Wallet.cash);
        Assert.Equal(1f, Time.timeScale);
        _ride.game.Run(LoadingManager.DelaySeconds);
        // Here ride goes on naming the handler the test began with, so a different instance means
        // the scene has loaded anew.
        _ride.game.RunUntil(() => Gameplay_Handler.instance != ride, "the ride to load again", 20f);
    }

    [Fact]
    public void Traffic_through_a_camera_triggers_nothing()
    {
        var camera = Camera(50, 100);
        // The label reads well above the limit of 50, so only the kind of body in the volume can
        // keep the camera from firing.
        ride.VehicleSpeed!.text = "120";
        var traffic = new GameObject("TrafficCar") { layer = VehicleLayers.Traffic };
        traffic.AddComponent<Rigidbody>().isKinematic = true;
        traffic.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4.5f);
        traffic.transform.position = camera.transform.position + Vector3.UnitY;
        _ride.game.Frames(3);

        Assert.False(ride.FlashScreen!.activeSelf);
        Assert.True(camera.Parent!.activeSelf);
    }
}
