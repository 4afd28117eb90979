namespace Motorville.Engine;

/// <summary>
/// Plays clips chosen by boolean parameters. Each frame the first state whose parameter holds its
/// value plays, else the default state; a change of state starts its clip from the beginning.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);

    /// <summary>The states in the order they are tested: the first whose parameter holds its value plays.</summary>
    public List<AnimatorState> states { get; } = [];
    /// <summary>What plays when no state's parameter holds its value; null plays nothing.</summary>
    public AnimatorState? defaultState { get; set; }
    /// <summary>Plays in real time, so it moves while the game is paused.</summary>
    public bool unscaledTime { get; set; }
    /// <summary>Playback speed: 1 as authored.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state playing, or null.</summary>
    public AnimatorState? currentState { get; private set; }
    /// <summary>Seconds into the current state's clip.</summary>
    public float stateTime { get; private set; }

    /// <summary>Sets a parameter; the state it selects starts at the animator's next update.</summary>
    public void SetBool(string name, bool value) => _parameters[name] = value;
    /// <summary>A parameter's value; false when it was never set.</summary>
    public bool GetBool(string name) => _parameters.GetValueOrDefault(name);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        currentState = null;
        stateTime = 0f;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var wanted = defaultState;
        foreach (var s in states)
            if (s.parameter is not null && GetBool(s.parameter) == s.whenValue) { wanted = s; break; }
        if (wanted != currentState)
        {
            currentState = wanted;
            stateTime = 0f;
            if (wanted is not null) Fire(wanted.clip, -1f, 0f);
        }
        if (currentState is not { } state) return;

        float dt = (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        float before = stateTime;
        float after = before + dt;
        var clip = state.clip;
        if (clip.length > 0f && after >= clip.length)
        {
            Fire(clip, before, clip.length);
            if (clip.loop) { after %= clip.length; Fire(clip, -1f, after); }
            else after = clip.length;
        }
        else Fire(clip, before, after);
        stateTime = after;
        clip.sample?.Invoke(gameObject, stateTime);
    }

    private static void Fire(AnimationClip clip, float after, float upTo)
    {
        foreach (var e in clip.events)
            if (e.time > after && e.time <= upTo) e.callback();
    }
}
