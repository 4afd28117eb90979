namespace Motorville.Game.Tests.Harness;

/// <summary>
/// The test classes that run the game's components, on a <see cref="GameHarness"/>: they share the
/// game's static <c>instance</c> slots and the decal painter's texture, process-wide by design,
/// so they run one class at a time (and a second game harness at once is refused). Every other
/// test class runs beside them; tests that open raylib's one window take turns at it
/// (<see cref="WindowRender"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessWide
{
    public const string Name = "The game's static slots";
}
