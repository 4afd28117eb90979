namespace Motorville.Platform.Vehicles;

/// <summary>
/// The car's own sounds: the engine note at the firing rate of the revolutions, pulling on the
/// throttle and softer when coasting or changing gear; tyre squeal while sliding; a thump on hard
/// hits, louder the harder the hit. Added by the car beside itself; paused and resumed through
/// <see cref="CarController.PauseSounds"/> and <see cref="CarController.ResumeSounds"/>.
/// </summary>
public sealed class VehicleAudio : Behaviour
{
    public float EngineVolume { get; set; } = 0.55f;
    /// <summary>Firings per turn of the crankshaft, which set the note: 3 for a six-cylinder four-stroke, 45 Hz at 900 rpm.</summary>
    public float EngineFiringsPerRevolution { get; set; } = 3f;
    /// <summary>How fast the heard load follows the pedal, in full swings a second: quick, but not a click.</summary>
    public float EngineLoadFollowPerS { get; set; } = 10f;
    public float SquealVolume { get; set; } = 0.45f;
    /// <summary>Slide speed at which the squeal is at full volume, m/s.</summary>
    public float SquealFullSlipMps { get; set; } = 6f;
    /// <summary>How fast the squeal swells and dies, in full swings a second.</summary>
    public float SquealFollowPerS { get; set; } = 8f;
    public float ThumpVolume { get; set; } = 0.75f;
    /// <summary>Hit speed at which the thump is at full volume, m/s; slower hits are quieter in proportion.</summary>
    public float ThumpFullMps { get; set; } = 14f;

    private CarController? _car;
    private AudioSource? _engine, _engineOff, _squeal, _effects;
    private float _load, _squealLevel;

    public bool paused { get; private set; }
    /// <summary>The engine pulling; <see cref="engineOffLoadSource"/> plays the same note coasting.</summary>
    public AudioSource? engineSource => _engine;
    public AudioSource? engineOffLoadSource => _engineOff;
    public AudioSource? squealSource => _squeal;
    public AudioSource? effectsSource => _effects;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _engine = Source("EngineSound", VehicleSoundBank.engine);
        _engineOff = Source("EngineOffLoadSound", VehicleSoundBank.engineOffLoad);
        _squeal = Source("TyreSound", VehicleSoundBank.squeal);
        _effects = Source("HitSound", null);
        _effects.loop = false;
        // The loops' volumes follow the car every frame; a hit's loudness is its one-shot's scale.
        _effects.volume = 1f;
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

    private IEnumerable<AudioSource> Loops()
    {
        if (_engine is not null) yield return _engine;
        if (_engineOff is not null) yield return _engineOff;
        if (_squeal is not null) yield return _squeal;
    }

    private void StartLoops()
    {
        foreach (var loop in Loops())
            if (!loop.isPlaying) loop.Play();
    }

    /// <summary>Silences the car where it is; <see cref="Resume"/> carries on from there.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        foreach (var loop in Loops()) loop.Pause();
        _effects?.Stop();
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        foreach (var loop in Loops()) loop.UnPause();
        if (isActiveAndEnabled) StartLoops();
    }

    /// <summary>The note's pitch for the clips at this engine speed: firings a second over the clips' own.</summary>
    public float EnginePitch(float rpm) => rpm / 60f * EngineFiringsPerRevolution / VehicleSoundBank.EngineBaseHz;

    protected override void Update()
    {
        if (paused || _car is null || _engine is null || _engineOff is null || _squeal is null) return;
        var t = _car.tuning;
        float rev = Mathf.InverseLerp(t.IdleRpm, t.MaxRpm, _car.engineRpm);
        _engine.pitch = _engineOff.pitch = EnginePitch(_car.engineRpm);
        // The ignition is cut while the gearbox changes: the note drops off the pull for a moment.
        float pedal = _car.drivetrain.shifting ? 0f : _car.drivePedal;
        _load = Mathf.MoveTowards(_load, pedal, Time.deltaTime * EngineLoadFollowPerS);
        float loudness = EngineVolume * (0.4f + 0.6f * rev);
        _engine.volume = loudness * (0.2f + 0.8f * _load);
        _engineOff.volume = loudness * 0.75f * (1f - _load);

        float target = _car.groundedWheels > 0 ? Mathf.Clamp01(_car.slipMps / SquealFullSlipMps) : 0f;
        _squealLevel = Mathf.MoveTowards(_squealLevel, target, Time.deltaTime * SquealFollowPerS);
        _squeal.volume = SquealVolume * _squealLevel;
        _squeal.pitch = 0.92f + 0.16f * _squealLevel;
    }

    private void OnHardHit(float speedMps)
    {
        if (paused || _effects is null || !isActiveAndEnabled) return;
        _effects.PlayOneShot(VehicleSoundBank.thump, ThumpVolume * Mathf.Clamp01(speedMps / ThumpFullMps));
    }
}
