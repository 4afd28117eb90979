using Motorville.Content.World;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.World;

/// <summary>
/// The "Gameplay" scene built headless on a harness, with the probes the world tests use.
/// The trial car is hidden so rays meet the world and not the car.
/// </summary>
public sealed class GameplayWorld : IDisposable
{
    /// <summary>Rays that should meet the static world skip cars and walkers.</summary>
    public static readonly int WorldMask = LayerMask.AllBut(8, 9, 12);

    internal readonly GameHarness game = new(new HarnessOptions { seed = 3 });

    public GameplayWorld()
    {
        game.Open("Gameplay");
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.CompareTag("Player")) root.SetActive(false);
        game.Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>Makes the world's runtime current for the calling test.</summary>
    public void Enter() => game.runtime.MakeCurrent();

    /// <summary>The ground straight below <paramref name="p"/>, looking from <paramref name="above"/> metres over it.</summary>
    public static RaycastHit? GroundBelow(Vector3 p, float above = 3f, float reach = 10f) =>
        Physics.Raycast(p + Vector3.UnitY * above, -Vector3.UnitY, out var hit, above + reach, WorldMask) ? hit : null;

    public static string Describe(Vector3 p) => $"({p.X:F1}, {p.Y:F2}, {p.Z:F1}) in {WorldLayout.RegionAt(p) ?? "the countryside"}";
}
