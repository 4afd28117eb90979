namespace Motorville.Platform.Vehicles;

/// <summary>
/// The car's own sounds: the engine note following the revolutions and the throttle, tyre squeal
/// while sliding and a thump on hard hits. Added by the car beside itself; paused and resumed
/// through <see cref="CarController.PauseSounds"/> and <see cref="CarController.ResumeSounds"/>.
/// </summary>
public sealed class VehicleAudio : Behaviour
{
    public float EngineVolume { get; set; } = 0.55f;
    public float EngineIdlePitch { get; set; } = 0.8f;
    public float EngineMaxPitch { get; set; } = 2.6f;
    public float SquealVolume { get; set; } = 0.5f;
    /// <summary>Slide speed at which the squeal is at full volume, m/s.</summary>
    public float SquealFullSlipMps { get; set; } = 6f;
    public float ThumpVolume { get; set; } = 0.9f;
    /// <summary>Hit speed at which the thump is at full volume, m/s.</summary>
    public float ThumpFullMps { get; set; } = 14f;

    private CarController? _car;
    private AudioSource? _engine, _squeal, _effects;
    private float _squealLevel;

    public bool paused { get; private set; }
    public AudioSource? engineSource => _engine;
    public AudioSource? squealSource => _squeal;
    public AudioSource? effectsSource => _effects;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _engine = Source("EngineSound", VehicleSoundBank.engine);
        _squeal = Source("TyreSound", VehicleSoundBank.squeal);
        _effects = Source("HitSound", null);
        _effects.loop = false;
        if (_car is not null) _car.hardHit += OnHardHit;
    }

    private AudioSource Source(string objectName, AudioClip? clip)
    {
        var go = new GameObject(objectName);
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.spatialBlend = _car is { playerControlled: true } ? 0f : 1f;
        source.volume = 0f;
        return source;
    }

    protected override void OnEnable()
    {
        if (!paused) StartLoops();
    }

    protected override void OnDestroy()
    {
        if (_car is not null) _car.hardHit -= OnHardHit;
    }

    private void StartLoops()
    {
        if (_engine is { isPlaying: false }) _engine.Play();
        if (_squeal is { isPlaying: false }) _squeal.Play();
    }

    /// <summary>Silences the car where it is; <see cref="Resume"/> carries on from there.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        _engine?.Pause();
        _squeal?.Pause();
        _effects?.Stop();
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        _engine?.UnPause();
        _squeal?.UnPause();
        if (isActiveAndEnabled) StartLoops();
    }

    protected override void Update()
    {
        if (paused || _car is null || _engine is null || _squeal is null) return;
        var t = _car.tuning;
        float rev = Mathf.InverseLerp(t.IdleRpm, t.MaxRpm, _car.engineRpm);
        _engine.pitch = Mathf.Lerp(EngineIdlePitch, EngineMaxPitch, rev);
        float load = _car.intent.throttle;
        _engine.volume = EngineVolume * (0.45f + 0.35f * load + 0.2f * rev);

        float target = _car.groundedWheels > 0 ? Mathf.Clamp01(_car.slipMps / SquealFullSlipMps) : 0f;
        _squealLevel = Mathf.MoveTowards(_squealLevel, target, Time.deltaTime * 6f);
        _squeal.volume = SquealVolume * _squealLevel;
        _squeal.pitch = 0.9f + 0.2f * _squealLevel;
    }

    private void OnHardHit(float speedMps)
    {
        if (paused || _effects is null || !isActiveAndEnabled) return;
        _effects.PlayOneShot(VehicleSoundBank.thump, ThumpVolume * Mathf.Clamp01(speedMps / ThumpFullMps));
    }
}
