/*
 * Checks what outlives a scene switch: a static slot keeps its reference to a component that went
 * with its scene, while an object carrying DontDestroy stays alive with its children. Both tests
 * go through Switch, which has the harness load a named scene built by the given action. Liveness
 * is asked with IsAlive, since a reference to a destroyed component is still not null.
 */
using Motorville.Game.Core;

namespace Motorville.Game.Tests.Core;

public sealed class InstanceSlotTests : IDisposable
{
    private readonly EngineHarness _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>A controller filling its slot when created, as the game's controllers do.</summary>
    private sealed class Painter : Behaviour
    {
        public static Painter? instance;
        /// <summary>
        /// Nothing here empties the slot when the component is destroyed, so it holds the old one
        /// until another Painter awakes.
        /// </summary>
        protected override void Awake() => instance = this;
    }

    private void Switch(string name, Action build) => _engine.LoadScene(build, name);

    [Fact]
    public void A_slot_left_by_the_previous_scene_refers_to_a_destroyed_component_that_tests_absent()
    {
        Switch("SlotGarage", () => new GameObject("Painter").AddComponent<Painter>());
        var painter = Painter.instance;
        Assert.True(painter.IsAlive());

        Switch("SlotMenu", () => new GameObject("Menu"));
        Assert.Same(painter, Painter.instance);
        Assert.False(Painter.instance.IsAlive());

        Switch("SlotGarage", () => new GameObject("Painter").AddComponent<Painter>());
        Assert.NotSame(painter, Painter.instance);
        Assert.True(Painter.instance.IsAlive());
    }

    [Fact]
    public void An_object_with_DontDestroy_and_its_children_survive_every_scene_switch()
    {
        Switch("KeepStart", () =>
        {
            var keeper = new GameObject("AdsHolder");
            keeper.AddComponent<DontDestroy>();
            // The child has no DontDestroy of its own; it survives through its parent.
            new GameObject("Child").transform.SetParent(keeper.transform);
            new GameObject("SceneOnly");
        });
        var kept = GameObject.Find("AdsHolder");
        Assert.NotNull(kept);

        // Several switches in a row, since an object carried over once must also be carried on
        // from the scene it landed in.
        for (int i = 0; i < 4; i++)
        {
            Switch($"KeepNext{i}", () => new GameObject("Other"));
            Assert.True(kept.IsAlive(), $"gone after switch {i + 1}");
            Assert.Same(kept, GameObject.Find("AdsHolder"));
            Assert.NotNull(GameObject.Find("AdsHolder/Child"));
            Assert.Null(GameObject.Find("SceneOnly"));
        }

        // Loading its scene again makes a further kept object; nothing merges the two.
        Switch("KeepStart", () =>
        {
            var keeper = new GameObject("AdsHolder");
            keeper.AddComponent<DontDestroy>();
        });
        Switch("KeepAfter", () => new GameObject("Other"));
        Assert.Equal(2, EngineObject.FindObjectsOfType<DontDestroy>().Count);
    }
}
