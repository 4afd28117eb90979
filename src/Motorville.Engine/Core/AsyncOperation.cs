namespace Motorville.Engine;

/// <summary>
/// A background scene load. <see cref="progress"/> rises from 0 to 0.9 while the scene's assets
/// load, waits at 0.9 until activation is allowed, and reaches 1 with <see cref="isDone"/> once the
/// new scene has replaced the old one. What the game sees of the worker (progress, a failure)
/// changes only at the start of a frame, so a run on the host's fixed clock shows the same load
/// on a fast machine and a busy one.
/// </summary>
public sealed class AsyncOperation
{
    private int _loadProgressBits;
    private volatile string? _loadError;
    private volatile bool _assetsReady;
    private volatile bool _isDone;

    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string sceneName { get; }

    /// <summary>The load's progress as of the start of this frame.</summary>
    public float progress { get; internal set; }

    /// <summary>The worker's own progress, written from its thread.</summary>
    internal float loadProgress
    {
        get => BitConverter.Int32BitsToSingle(Volatile.Read(ref _loadProgressBits));
        set => Volatile.Write(ref _loadProgressBits, BitConverter.SingleToInt32Bits(value));
    }

    /// <summary>Why the worker failed, written from its thread.</summary>
    internal string? loadError { get => _loadError; set => _loadError = value; }

    /// <summary>Shows the game what the worker has done so far; called on the game thread at the start of a frame.</summary>
    internal void Publish()
    {
        progress = loadProgress;
        if (loadError is { } failure) error = failure;
    }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool isDone { get => _isDone; internal set => _isDone = value; }

    /// <summary>While false, a finished load waits at 0.9 and the old scene keeps running.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Set when the load failed (as of the start of this frame); the current scene keeps running.</summary>
    public string? error { get; internal set; }

    internal bool assetsReady { get => _assetsReady; set => _assetsReady = value; }
    internal SceneBuilder? builder;
    internal Task? work;
}
