using Motorville.Content.World;

namespace Motorville.Content.Missions;

/// <summary>One destruction arena: its name on the offer and its place and boxes.</summary>
public sealed record ArenaEntry(string name, DestructionArenaSlot slot);
