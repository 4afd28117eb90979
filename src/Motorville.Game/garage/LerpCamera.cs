namespace Motorville.Game.Garage;

/// <summary>
/// Glides the garage's view (the transform in <see cref="Camera"/>) towards the viewpoint a panel
/// asks for: each frame it closes <see cref="CamMoveSpeed"/> times the frame time of the remaining
/// distance. It stays idle until the first viewpoint is asked for, and never turns the view.
/// </summary>
public sealed class LerpCamera : Behaviour
{
    public const int ViewpointCount = 7;

    public static LerpCamera? instance;

    public Transform? Camera;
    public Transform? initialPosition;
    public Transform? PaintPosition;
    public Transform? DecalsPosition;
    public Transform? RimPosition;
    public Transform? SmokePosition;
    public Transform? SpoilerPosition;
    public Transform? RoofSpookPosition;
    public float CamMoveSpeed = 2f;
    public Vector3 _Cam;
    public bool CanLerp;
    public int LerpToIndex;

    protected override void OnEnable()
    {
        instance = this;
    }

    protected override void Start()
    {
        LerpToIndex = 0;
        if (initialPosition is not null) _Cam = initialPosition.position;
    }

    /// <summary>Starts the glide to viewpoint <paramref name="index"/>: 0 start, 1 paint, 2 decals, 3 rims, 4 smoke, 5 spoiler, 6 roof scoop.</summary>
    public void StartCamLerp(int index)
    {
        CanLerp = true;
        LerpToIndex = index;
    }

    protected override void Update()
    {
        if (!CanLerp || Camera is null) return;
        if (Viewpoint(LerpToIndex) is { } target) _Cam = target.position;
        Camera.position = Vector3.Lerp(Camera.position, _Cam, Mathf.Clamp01(CamMoveSpeed * Time.deltaTime));
    }

    /// <summary>The viewpoint of an index; none outside 0 to 6, which leaves the glide going where it was.</summary>
    private Transform? Viewpoint(int index) => index switch
    {
        0 => initialPosition,
        1 => PaintPosition,
        2 => DecalsPosition,
        3 => RimPosition,
        4 => SmokePosition,
        5 => SpoilerPosition,
        6 => RoofSpookPosition,
        _ => null,
    };
}
