namespace Motorville.Game.Core;

/// <summary>
/// The kit's click: buttons marked with <see cref="UiClickSound"/> play it when clicked, through the
/// engine's every-click event, on a persistent source (silent, like every sound, while the listener is paused).
/// </summary>
public static class UiSounds
{
    private static readonly Lazy<AudioClip> ClickLazy = new(MakeClick);
    private static AudioSource? _source;
    private static bool _hooked;

    /// <summary>A short soft tick: a falling tone with a fast decay.</summary>
    public static AudioClip click => ClickLazy.Value;

    /// <summary>Hooks the click into every button press, once per process.</summary>
    public static void Install()
    {
        if (_hooked) return;
        _hooked = true;
        Button.anyClicked += OnAnyClicked;
    }

    /// <summary>How many clicks were played, for tests.</summary>
    public static int played { get; private set; }

    private static void OnAnyClicked(Button button)
    {
        if (EngineRuntime.Current is null || button.GetComponent<UiClickSound>() is null) return;
        played++;
        Source().PlayOneShot(click, 0.8f);
    }

    private static AudioSource Source()
    {
        if (_source.IsAlive()) return _source;
        var go = new GameObject("UI sounds");
        EngineObject.DontDestroyOnLoad(go);
        _source = go.AddComponent<AudioSource>();
        _source.bypassReverbZones = true;
        return _source;
    }

    private static AudioClip MakeClick() => AudioClips.FromWave("UI click", 0.07f, t =>
    {
        float hz = 1800f - 9000f * t;
        return 0.45f * MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-t * 60f);
    });
}
