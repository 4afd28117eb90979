/*
 * Checks the warnings the diagnostic component gives on starting, and the text layout of its mesh
 * listing.
 */
using Motorville.Game.Tests.Harness;
using RoadRunTest = Motorville.Game.RoadRun.Test;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>The road run's diagnostic component.</summary>
[Collection(ProcessWide.Name)]
public sealed class DiagnosticTests
{
    [Fact]
    public void As_it_starts_it_warns_hello_then_lists_the_skinned_meshes_below_it_each_followed_by_its_blend_shapes()
    {
        using var game = new GameHarness();
        game.LoadScene(() => new GameObject("Figure").AddComponent<RoadRunTest>());

        // The figure has no skinned mesh below it, so its listing, the second warning, is empty.
        Assert.Equal(["hello", ""], game.warnings.TakeLast(2));
        Assert.Equal("Bear\n    Smile\n    Blink\nRagdoll\n",
            RoadRunTest.Listing([("Bear", ["Smile", "Blink"]), ("Ragdoll", [])]));
    }
}
