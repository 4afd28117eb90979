namespace Motorville.Game.Tests.Harness;

/// <summary>
/// Tests of the game's own static <c>instance</c> slots and the decal painter's shared texture,
/// which are process-wide by design and filled by any scene or car with the game's components, run
/// one at a time, each class in turn. Every other test class runs beside them; tests that open
/// raylib's one window take turns at it (<see cref="GameHarness.RenderInWindow(Motorville.Desktop.Host.WindowOptions, int, out int, out int)"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessWide
{
    public const string Name = "The game's static slots";
}
