namespace Motorville.Engine;

/// <summary>A component's hook threw; raised only when the runtime is told to rethrow faults.</summary>
public sealed class ComponentFaultException(string where, Exception inner)
    : Exception($"{where} failed: {inner.Message}", inner);
