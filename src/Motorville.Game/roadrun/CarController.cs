using System.Globalization;
using Motorville.Game.Core;
using Motorville.Game.Garage;
using Motorville.Platform.Decals;

namespace Motorville.Game.RoadRun;

/// <summary>
/// The road run's car: it drives itself along the world's x axis, faster all the time, and the
/// player only steers it with the horizontal axis. Walkers hit fast explode and score, hit slowly
/// fall as ragdolls and slow it a little; either way a stain is painted onto its body's own
/// texture. Obstacles cost health, the side walls slow it and throw sparks. At no health the run is
/// over: the driving display gives way to the end screen, which fades in while the sound fades out.
/// Not the vehicle package's car controller (Motorville.Platform.Vehicles.CarController): this one
/// has no wheels, engine or gears, and lives in the road run's namespace.
/// </summary>
public sealed class CarController : Behaviour
{
    public const float StartSpeed = 25f;
    public const float AccelerationPerSecond = 0.5f;
    public const float MinVelocity = -100f, MaxVelocity = 75f;
    /// <summary>The car is pressed onto the road at this vertical velocity, units per second.</summary>
    public const float DownVelocity = -5f;
    /// <summary>The read-out shows the speed times this.</summary>
    public const float ReadOutPerSpeed = 3f;
    /// <summary>The speed bar is empty at this speed and full <see cref="SpeedBarRange"/> above it.</summary>
    public const float SpeedBarEmpty = 20f, SpeedBarRange = 13f;
    public const float SteeringResponse = 15f;
    /// <summary>The turn rate is this times the steering over the velocity along x, radians per second, at most <see cref="MaxTurnRate"/>.</summary>
    public const float TurnPerSteer = 7f * 5f;
    public const float MaxTurnRate = 1f;
    /// <summary>Below this velocity along x, units per second, the car does not turn: the rate would have no bound.</summary>
    public const float MinTurnVelocity = 0.5f;
    public const KeyCode StopKey = KeyCode.G;

    /// <summary>A walker hit faster than this explodes and scores; at this speed or slower it falls.</summary>
    public const float ExplodeSpeed = 33f;
    public const float WalkerSlowdown = 0.2f;
    public static readonly Vector3 HitEffectOffset = new(3.5f, 0f, 0f);
    public static readonly Vector3 StainOffset = new(0f, 1f, 0f);
    public static readonly Vector3 StainEulerDegrees = new(30f, 270f, 0f);
    public const float ExplodedStainSize = 6f, FallenStainSize = 4f;
    public const float FallenStainAlpha = 0.4f;
    public const float ObstacleDamage = 20f;
    public const float FullHealth = 100f;

    /// <summary>Scraping a wall slows the car by this each physics step while it is faster than <see cref="ScrapeSlowAbove"/>.</summary>
    public const float ScrapeSlowdown = 0.5f, ScrapeSlowAbove = 20f;
    public const string RightWall = "right", LeftWall = "left";
    public const string WalkerMark = "TedyBear", ObstacleMark = "obstacle";

    /// <summary>Each physics step after the run the end screen's first image gains this alpha and the sound loses this volume.</summary>
    public const float EndScreenFadePerStep = 0.005f, SoundFadePerStep = 0.01f;
    public const string PaintedTextureName = "Painted";

    public Rigidbody? carRB;
    /// <summary>The camera rig that follows the car.</summary>
    public Transform? cam;
    /// <summary>The camera's place relative to the car, taken at the start and kept.</summary>
    public Vector3 startPos;
    public float smooth;
    public Image? speedImage;
    public float speed = StartSpeed;
    public Text? speedText;
    /// <summary>The stain's shape.</summary>
    public Texture2D? decal;
    public Prefab? ragDollTemplate;
    public Prefab? explosionParticle;
    public Prefab? obstacleParticle;
    public GameObject? rightSparks;
    public GameObject? leftSparks;
    /// <summary>The car's body, whose material carries the painted texture and takes the stains.</summary>
    public MeshRenderer? renderer;
    /// <summary>Wall scrape, walker knocked over, walker exploded, obstacle hit.</summary>
    public AudioClip? skrejet, bum, explo, obstacle;
    public AudioSource? audio;
    public Image? healthImage;
    public float hp = FullHealth;
    public GameObject? GameUI;
    public GameObject? GameOverUI;
    /// <summary>Red levels of the stains, one picked at random for each.</summary>
    public float[] red = [0.2f, 0.2f, 0.2f, 0.2f, 0.6f, 0.6f, 0.6f];

    /// <summary>Walkers exploded in this run.</summary>
    public static int score
    {
        get => RunCounters.current.score;
        set => RunCounters.current.score = value;
    }

    /// <summary>The car's texture captured at game over, kept after the scene for the end screen's garage button.</summary>
    public static Texture2D? bloodTexture
    {
        get => RunCounters.current.bloodTexture;
        set => RunCounters.current.bloodTexture = value;
    }

    /// <summary>The run has ended.</summary>
    public static bool gameOver
    {
        get => RunCounters.current.gameOver;
        set => RunCounters.current.gameOver = value;
    }

    private readonly StepPress _stop = new();

    /// <summary>The car resets the run's counters before the first road segment reads them.</summary>
    public override int executionOrder => ExecutionOrders.RoadRunCar;

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        carRB = GetComponent<Rigidbody>();
        if (cam is not null) startPos = cam.position - transform.position;
        var painted = BrushPaint.paintedTexture;
        if (painted is not null) painted.name = PaintedTextureName;
        if (renderer?.sharedMaterial is { } body) body.mainTexture = painted;
        gameOver = false;
        AudioListener.volume = 1f;
        Road.prefCount = 0;
        score = 0;
    }

    protected override void Update()
    {
        if (speedText is not null) speedText.text = "Speed: " + ((int)(speed * ReadOutPerSpeed)).ToString(CultureInfo.InvariantCulture);
        float t = Time.deltaTime;
        if (healthImage is not null) healthImage.fillAmount = Mathf.Lerp(healthImage.fillAmount, hp / FullHealth, t);
        if (speedImage is not null) speedImage.fillAmount = Mathf.Lerp(speedImage.fillAmount, (speed - SpeedBarEmpty) / SpeedBarRange, t);
        _stop.Keep(Input.GetKeyDown(StopKey));
    }

    protected override void FixedUpdate()
    {
        if (hp <= 0f) EndOfRunStep();
        FollowWithCamera();
        if (gameOver || carRB is null) return;

        speed += Time.deltaTime * AccelerationPerSecond;
        var velocity = transform.right * Mathf.Clamp(speed, MinVelocity, MaxVelocity);
        velocity.Y = DownVelocity;
        carRB.velocity = velocity;
        if (_stop.Take(Input.GetKeyDown(StopKey))) carRB.velocity = Vector3.Zero;
        smooth = Mathf.Lerp(smooth, Input.GetAxis("Horizontal"), Time.deltaTime * SteeringResponse);
        carRB.angularVelocity = TurnRate(smooth, carRB.velocity.X);
    }

    // The steps put the camera where the car stands in the step; between steps the car is drawn
    // where it is on the way, so the camera is put there too and the view does not judder.
    protected override void LateUpdate() => FollowWithCamera();

    /// <summary>
    /// The turn for a steering value at a velocity along x: 35 × steering / velocity radians per
    /// second about the vertical, at most 1; none when the velocity is near zero (just after a stop).
    /// </summary>
    public static Vector3 TurnRate(float steering, float velocityX)
    {
        if (!(MathF.Abs(velocityX) >= MinTurnVelocity)) return Vector3.Zero;
        var turn = new Vector3(0f, steering * TurnPerSteer / velocityX, 0f);
        return turn.Length() > MaxTurnRate ? Vector3.Normalize(turn) * MaxTurnRate : turn;
    }

    private void EndOfRunStep()
    {
        gameOver = true;
        GameUI?.SetActive(false);
        if (GameOverUI is not null)
        {
            GameOverUI.SetActive(true);
            if (GameOverUI.GetComponentInChildren<Image>() is { } backdrop)
                backdrop.color = backdrop.color.WithAlpha(Mathf.Clamp01(backdrop.color.a + EndScreenFadePerStep));
        }
        if (renderer?.sharedMaterial is { } body) bloodTexture = body.mainTexture as Texture2D;
        AudioListener.volume -= SoundFadePerStep;
    }

    private void FollowWithCamera()
    {
        if (cam is not null) cam.position = transform.position + startPos;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (gameOver) return;
        var thing = other.gameObject;
        var at = other.transform.position;
        if (thing.name.Contains(WalkerMark, StringComparison.Ordinal)) HitWalker(thing, at);
        else if (thing.name.Contains(ObstacleMark, StringComparison.Ordinal)) HitObstacle(thing, at);
    }

    private void HitWalker(GameObject walker, Vector3 at)
    {
        // The stain only looks different: its colour and turn come from the cosmetic stream.
        float r = red.Length > 0 ? red[Random.cosmetic.Range(0, red.Length)] : 0f;
        DecalOptions stain;
        if (speed > ExplodeSpeed)
        {
            if (explosionParticle is not null) FliesOn(Instantiate(explosionParticle, at + HitEffectOffset, Quaternion.Identity));
            audio?.PlayOneShot(explo);
            score++;
            stain = new DecalOptions(ExplodedStainSize, new Color(r, 0f, 0f, 1f));
        }
        else
        {
            speed -= WalkerSlowdown;
            if (ragDollTemplate is not null) Instantiate(ragDollTemplate, at, walker.transform.rotation);
            audio?.PlayOneShot(bum);
            stain = new DecalOptions(FallenStainSize, new Color(r, 0f, 0f, FallenStainAlpha), angleDegrees: Random.cosmetic.Range(0, 360));
        }
        if (decal is not null && renderer is not null)
            DecalPainter.Paint(renderer.gameObject, at + StainOffset, QuaternionExt.Euler(StainEulerDegrees), decal, stain);
        Destroy(walker);
    }

    private void HitObstacle(GameObject thing, Vector3 at)
    {
        if (obstacleParticle is not null) FliesOn(Instantiate(obstacleParticle, at + HitEffectOffset, Quaternion.Identity));
        Destroy(thing);
        hp -= ObstacleDamage;
        audio?.PlayOneShot(obstacle);
    }

    /// <summary>A burst flies on ahead along the road at the car's own speed, so the player sees it.</summary>
    private void FliesOn(GameObject burst)
    {
        if (burst.GetComponent<FlyingPieces>() is { } pieces) pieces.carrySpeed = Mathf.Clamp(speed, 0f, MaxVelocity);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsWall(collision.gameObject.name)) audio?.PlayOneShot(skrejet);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        var name = collision.gameObject.name;
        if (!IsWall(name)) return;
        if (speed > ScrapeSlowAbove) speed -= ScrapeSlowdown;
        (name == RightWall ? rightSparks : leftSparks)?.SetActive(true);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!IsWall(collision.gameObject.name)) return;
        rightSparks?.SetActive(false);
        leftSparks?.SetActive(false);
        audio?.Stop();
    }

    // The run turns the whole game's sound down as it ends; whatever comes after it starts at full volume.
    protected override void OnDestroy()
    {
        if (EngineRuntime.Current is not null) AudioListener.volume = 1f;
    }

    private static bool IsWall(string name) => name is RightWall or LeftWall;
}
