namespace Motorville.Engine;

/// <summary>
/// One <typeparamref name="T"/> per runtime: the slot behind a component's static "the one of this
/// kind" property (the player's car, the scene's skid marks), so that runtimes side by side never
/// see each other's. One slot per type; it reads null where no runtime runs. The game's own
/// <c>instance</c> fields are plain statics by design and do not use it.
/// </summary>
public static class RuntimeSlot<T> where T : class
{
    private sealed class Holder
    {
        public T? value;
    }

    /// <summary>The current runtime's one <typeparamref name="T"/>; none without a runtime or before one was set.</summary>
    public static T? value
    {
        get => EngineRuntime.Current?.GetState<Holder>().value;
        set => EngineRuntime.Require().GetState<Holder>().value = value;
    }
}
