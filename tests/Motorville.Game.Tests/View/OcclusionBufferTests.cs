/*
 * Checks which boxes OcclusionBuffer reports as hidden behind solid ones. The order of calls
 * matters: Begin sets the camera and starts an empty buffer, Add puts in the occluders, and Hides
 * then asks about a box. One buffer serves all cases of a test, so each case has to start with
 * Begin.
 */
using Motorville.Desktop.View;

namespace Motorville.Game.Tests.View;

public sealed class OcclusionBufferTests
{
    /// <summary>A camera at the origin looking along +Z, as the window's main view is built.</summary>
    private static readonly Matrix4x4 Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(62f * MathF.PI / 180f, 16f / 9f, 0.3f, 1000f);

    /// <summary>
    /// The near distance of 0.3 repeats the one in Projection; the two must change together.
    /// </summary>
    private static void Begin(OcclusionBuffer buffer) =>
        buffer.Begin(Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY), Projection.M11, Projection.M22, 0.3f);

    /// <summary>
    /// The front face stands at z = 19.5 and reaches 20 m to each side and 10 m up and down.
    /// </summary>
    private static readonly (Vector3 center, Vector3 size) Wall = (new Vector3(0f, 0f, 20f), new Vector3(40f, 20f, 1f));
    /// <summary>A long building beside the camera, reaching behind it: only its front part is on screen.</summary>
    private static readonly (Vector3 center, Vector3 size) Beside = (new Vector3(6f, 0f, 0f), new Vector3(4f, 20f, 60f));

    [Fact]
    public void Only_what_lies_wholly_behind_a_solid_box_is_hidden()
    {
        // The box past the edge is a close call: the wall's front face ends at x/z = 20/19.5 =
        // 1.03, while the box reaches 42.5/39 = 1.09, so a strip of it shows. Likewise the wall's
        // top is at y/z = 0.51 and the box above it reaches 23/39 = 0.59.
        var cases = new (string what, (Vector3 center, Vector3 size)[] occluders, Bounds box, bool hidden)[]
        {
            ("a box right behind the wall", [Wall], new Bounds(new Vector3(0f, 0f, 40f), new Vector3(2f)), true),
            ("a box behind the wall but past its edge on screen", [Wall], new Bounds(new Vector3(41.5f, 0f, 40f), new Vector3(2f)), false),
            ("a box above the wall's top on screen", [Wall], new Bounds(new Vector3(0f, 22f, 40f), new Vector3(2f)), false),
            ("a box in front of the wall", [Wall], new Bounds(new Vector3(0f, 0f, 10f), new Vector3(2f)), false),
            ("a box reaching through the wall towards the camera", [Wall], new Bounds(new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 4f)), false),
            ("a box around the camera", [Wall], new Bounds(Vector3.Zero, new Vector3(2f)), false),
            ("a box behind the front part of a building that reaches behind the camera", [Beside], new Bounds(new Vector3(14f, 0f, 20f), new Vector3(2f)), true),
            ("a box behind nothing", [], new Bounds(new Vector3(0f, 0f, 40f), new Vector3(2f)), false),
        };
        var buffer = new OcclusionBuffer();
        foreach (var (what, occluders, box, hidden) in cases)
        {
            Begin(buffer);
            foreach (var (center, size) in occluders) buffer.Add(Matrix4x4.Identity, center, size);
            Assert.True(buffer.Hides(box) == hidden, $"{what}: expected it {(hidden ? "hidden" : "drawn")}.");
        }
    }

    [Fact]
    public void A_turned_box_hides_what_its_turned_walls_cover()
    {
        // A wall turned 90° about Y stands across the view only when turned; unturned it is edge-on.
        var buffer = new OcclusionBuffer();
        var behind = new Bounds(new Vector3(0f, 0f, 40f), new Vector3(6f));
        Begin(buffer);
        // The rotation comes first in the product, so the wall turns about its own middle and then
        // moves to z = 20. Its 40 m length then runs across the view.
        buffer.Add(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 20f), Vector3.Zero, new Vector3(1f, 20f, 40f));
        Assert.True(buffer.Hides(behind), "the turned wall should hide the box behind it");
        Begin(buffer);
        // Unturned, the wall covers x/z up to 0.5/15 = 0.03, while the box behind reaches 3/37 =
        // 0.08 and shows on both sides.
        buffer.Add(Matrix4x4.CreateTranslation(0f, 0f, 20f), Vector3.Zero, new Vector3(1f, 20f, 10f));
        Assert.False(buffer.Hides(behind), "a wall seen edge-on should hide nothing beside its thin edge");
    }
}
