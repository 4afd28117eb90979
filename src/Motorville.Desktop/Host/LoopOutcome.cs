namespace Motorville.Desktop.Host;

/// <summary>How the game loop ended and how many frames it ran.</summary>
internal readonly record struct LoopOutcome(LoopEnd end, int frames);
