using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Gameplay;

/// <summary>
/// The opening sequence of a ride: the car camera sweeps down from high over the spawn point to
/// its place behind the car while the opening music plays, then hands over to driving through
/// <see cref="Gameplay_Handler.Drive"/>. The car waits without controls until then; the skip
/// button, Enter, Esc or the gamepad's Start end it early.
/// </summary>
public sealed class OpeningFlight : Behaviour
{
    /// <summary>Length of the flight, seconds; the opening music lasts as long.</summary>
    public float FlightSeconds = 7.6f;
    /// <summary>Where the camera starts: this far ahead of the car along the road, and this high.</summary>
    public float StartDistanceM = 60f;
    public float StartHeightM = 30f;
    /// <summary>Share of the flight spent coming down in front of the car before it swings round to behind.</summary>
    public float DescentShare = 0.25f;
    /// <summary>Where it ends: the chase camera's far view, so the hand-over does not jump.</summary>
    public float EndDistanceM = 7.5f;
    public float EndHeightM = 2.7f;
    /// <summary>The point looked at, above the car's origin.</summary>
    public float LookHeightM = 1.1f;
    /// <summary>The opening's overlay with the skip button, hidden when the flight ends.</summary>
    public GameObject? SkipButton;
    /// <summary>Shows the name of the map the ride starts in.</summary>
    public Text? MapTitle;

    private ChaseCamera? _camera;
    private CarController? _car;
    private float _elapsed;

    /// <summary>After the pause key (<see cref="PauseInput"/>); see <see cref="ExecutionOrders.OpeningFlight"/>.</summary>
    public override int executionOrder => ExecutionOrders.OpeningFlight;

    /// <summary>True once the flight is over and driving has begun.</summary>
    public bool finished { get; private set; }

    protected override void Start()
    {
        _camera = ChaseCamera.instance.IsAlive() ? ChaseCamera.instance : null;
        if (_camera is not null)
        {
            // The flight poses the camera itself; the chase camera takes over again at the end.
            _camera.SetMode(CameraMode.Cinematic);
            _camera.enabled = false;
        }
        _car = CarController.player.IsAlive() ? CarController.player : null;
        if (_car is not null)
        {
            _car.readsPlayerInput = false;
            _car.intent = default;
        }
        SkipButton?.SetActive(true);
        if (Gameplay_Handler.instance.IsAlive())
        {
            if (MapTitle is not null) MapTitle.text = MapName(Gameplay_Handler.instance);
            Gameplay_Handler.instance.StartAnimMusic();
        }
        Pose();
    }

    protected override void Update()
    {
        if (finished) return;
        if (!LoadingManager.panelShowing
            && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start)))
        {
            SkipOpening();
            return;
        }
        _elapsed += Time.deltaTime;
        if (_elapsed >= FlightSeconds) Finish();
    }

    protected override void LateUpdate()
    {
        if (!finished) Pose();
    }

    /// <summary>Ends the flight now and starts driving.</summary>
    public void SkipOpening() => Finish();

    private void Finish()
    {
        if (finished) return;
        finished = true;
        _elapsed = MathF.Min(_elapsed, FlightSeconds);
        SkipButton?.SetActive(false);
        if (_car.IsAlive()) _car.readsPlayerInput = true;
        if (_camera.IsAlive()) _camera.enabled = true;
        if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance.Drive();
        // The flight ends on the driving view's own pose; a skip cuts straight to it.
        if (_camera.IsAlive()) _camera.Snap();
    }

    /// <summary>The display name of the map whose spawn point the ride uses.</summary>
    public static string MapName(Gameplay_Handler ride)
    {
        var point = ride.SpawnPoint();
        if (point is not null && point == ride.instantiatePoint_Offroad) return "OFFROAD";
        if (point is not null && point == ride.instantiatePoint_SeaPort) return "SEA PORT";
        if (point is not null && point == ride.instantiatePoint_Airport) return "AIRPORT";
        if (point is not null && point == ride.instantiatePoint_StuntsArena) return "STUNTS ARENA";
        return "CITY";
    }

    /// <summary>Places the camera on the flight path at the current time.</summary>
    private void Pose()
    {
        if (!_camera.IsAlive()) return;
        var target = _car.IsAlive() ? _car.transform : Gameplay_Handler.instance.IsAlive() ? Gameplay_Handler.instance.CurrentVehicle?.transform : null;
        if (target is null) return;

        float k = FlightSeconds > 0f ? Mathf.Clamp01(_elapsed / FlightSeconds) : 1f;
        // Down from high over the road ahead, then round the car's left (over the road, away from
        // the pavement side) to its place behind. The distance closes first, so the swing stays near the car.
        float distance = Mathf.Lerp(StartDistanceM, EndDistanceM, 1f - MathF.Pow(1f - k, 4f));
        float height = Mathf.Lerp(StartHeightM, EndHeightM, 1f - MathF.Pow(1f - k, 3f));
        float swing = Mathf.SmoothStep((k - DescentShare) / MathF.Max(1e-3f, 1f - DescentShare));
        float angle = (180f - 180f * swing) * Mathf.Deg2Rad;

        var back = -Vector3Ext.ProjectOnPlane(target.forward, Vector3.UnitY).Normalized();
        if (back == Vector3.Zero) back = -Vector3.UnitZ;
        var left = Vector3.Cross(Vector3.UnitY, back);
        var pivot = target.position + Vector3.UnitY * LookHeightM;
        var offset = (back * MathF.Cos(angle) + left * MathF.Sin(angle)) * distance;
        var eye = target.position + offset + Vector3.UnitY * height;
        eye = _camera.KeepOutOfWalls(pivot, eye);
        _camera.transform.position = eye;
        _camera.transform.LookAt(pivot);
    }
}
