namespace Motorville.Game.RoadRun;

/// <summary>
/// Lets the player feel the car speeding up: the view widens and the engine's note rises with the
/// car's speed. Only a look and a sound; the run itself does not read it.
/// </summary>
public sealed class SpeedFeel : Behaviour
{
    public CarController? car;
    public Camera? view;
    /// <summary>The engine's loop, on a source of its own (the car's source is cut when a scrape ends).</summary>
    public AudioSource? engine;
    /// <summary>From the start speed to <see cref="fullSpeed"/> the view widens from the first field of view to the second, degrees.</summary>
    public float startFieldOfView = 58f, fullFieldOfView = 74f;
    public float engineStartPitch = 0.8f, engineFullPitch = 1.9f;
    public float fullSpeed = 60f;
    /// <summary>How quickly the view and the note follow the speed, per second.</summary>
    public float response = 3f;

    protected override void Start()
    {
        if (engine is not null && !engine.isPlaying) engine.Play();
    }

    protected override void Update()
    {
        if (car is null) return;
        float rush = Mathf.Clamp01((car.speed - CarController.StartSpeed) / (fullSpeed - CarController.StartSpeed));
        float follow = Mathf.Clamp01(Time.deltaTime * response);
        if (view is not null) view.fieldOfView = Mathf.Lerp(view.fieldOfView, Mathf.Lerp(startFieldOfView, fullFieldOfView, rush), follow);
        if (engine is null) return;
        float pitch = CarController.gameOver ? engineStartPitch * 0.6f : Mathf.Lerp(engineStartPitch, engineFullPitch, rush);
        engine.pitch = Mathf.Lerp(engine.pitch, pitch, follow);
    }
}
