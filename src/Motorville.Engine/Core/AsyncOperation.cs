namespace Motorville.Engine;

/// <summary>
/// A background scene load. <see cref="progress"/> rises from 0 to 0.9 while the scene's assets
/// load, waits at 0.9 until activation is allowed, and reaches 1 with <see cref="isDone"/> once the
/// new scene has replaced the old one.
/// </summary>
public sealed class AsyncOperation
{
    private int _progressBits;
    private volatile bool _assetsReady;
    private volatile bool _isDone;

    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string sceneName { get; }

    /// <summary>0 to 0.9 while the assets load, 1 once the scene is active; safe to read from any thread.</summary>
    public float progress
    {
        get => BitConverter.Int32BitsToSingle(Volatile.Read(ref _progressBits));
        internal set => Volatile.Write(ref _progressBits, BitConverter.SingleToInt32Bits(value));
    }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool isDone { get => _isDone; internal set => _isDone = value; }

    /// <summary>While false, a finished load waits at 0.9 and the old scene keeps running.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Set when the load failed; the current scene keeps running.</summary>
    public string? error { get; internal set; }

    internal bool assetsReady { get => _assetsReady; set => _assetsReady = value; }
    internal SceneBuilder? builder;
    internal Task? work;
}
