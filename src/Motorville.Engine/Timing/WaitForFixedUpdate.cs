namespace Motorville.Engine;

/// <summary>Yield in a coroutine to resume after the next physics step and its callbacks.</summary>
public sealed class WaitForFixedUpdate;
