namespace Motorville.Game.Core;

/// <summary>
/// The kit's click: buttons marked with <see cref="UiClickSound"/> play it when clicked, through the
/// engine's every-click event, on a persistent source (silent, like every sound, while the listener is paused).
/// </summary>
public static class UiSounds
{
    // One clip for the whole process: it never changes once made.
    private static readonly Lazy<AudioClip> ClickLazy = new(MakeClick);

    /// <summary>A runtime's hook, source and count.</summary>
    private sealed class Hook
    {
        public bool installed;
        public AudioSource? source;
        public int played;
    }

    /// <summary>A short soft tick: a falling tone with a fast decay.</summary>
    public static AudioClip click => ClickLazy.Value;

    /// <summary>Hooks the click into every button press of the current runtime, once.</summary>
    public static void Install()
    {
        var hook = EngineRuntime.Require().GetState<Hook>();
        if (hook.installed) return;
        hook.installed = true;
        Button.anyClicked += OnAnyClicked;
    }

    /// <summary>How many clicks the current runtime played, for tests.</summary>
    public static int played => EngineRuntime.Current?.GetState<Hook>().played ?? 0;

    private static void OnAnyClicked(Button button)
    {
        if (button.GetComponent<UiClickSound>() is null) return;
        var hook = EngineRuntime.Require().GetState<Hook>();
        hook.played++;
        Source(hook).PlayOneShot(click, 0.8f);
    }

    private static AudioSource Source(Hook hook)
    {
        if (hook.source is { } kept && kept.IsAlive()) return kept;
        var go = new GameObject("UI sounds");
        EngineObject.DontDestroyOnLoad(go);
        var source = hook.source = go.AddComponent<AudioSource>();
        // The interface's clicks are not in the world, so no room echoes them.
        source.bypassReverbZones = true;
        return source;
    }

    private static AudioClip MakeClick() => AudioClips.FromWave("UI click", 0.07f, t =>
    {
        float hz = 1800f - 9000f * t;
        return 0.45f * MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-t * 60f);
    });
}
