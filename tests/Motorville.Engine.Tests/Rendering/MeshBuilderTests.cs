/*
 * Builds solids and quads with a mesh builder and checks the geometry that comes out. The solids
 * test takes each name from Solids, has Build turn it into a mesh with a known centre, then walks
 * the triangles three indices at a time, comparing winding with the vertex normals and with the
 * direction away from that centre. The placement test makes two meshes from one builder, so the
 * second also holds the first quad.
 */
namespace Motorville.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>Solids round the origin (or their own centre), each made by the kit as the world and the cars make them.</summary>
    public static TheoryData<string> Solids() => ["box", "turned box", "wedge", "cylinder", "tube", "sphere", "ellipsoid", "torus", "cone"];

    /// <summary>
    /// Apart from the wedge, each solid is placed so that its middle is the origin: the cylinder,
    /// for one, starts at y = -1 and is 2 high.
    /// </summary>
    private static (Mesh mesh, Vector3 centre) Build(string solid)
    {
        var b = new MeshBuilder();
        var turn = QuaternionExt.Euler(20f, 35f, 10f);
        var centre = Vector3.Zero;
        switch (solid)
        {
            case "box": b.AddBox(Vector3.Zero, new Vector3(2f, 1f, 3f), uvPerMetre: 0.5f); break;
            case "turned box": b.AddBox(Vector3.Zero, turn, new Vector3(2f, 1f, 3f)); break;
            // The centre lies half of the height 1 up and half of the 0.4 shift along z, then
            // takes the same turn as the wedge.
            case "wedge": b.AddWedge(Vector3.Zero, turn, new Vector2(2f, 3f), new Vector2(1f, 1.5f), 1f, 0.4f); centre = Vector3.Transform(new Vector3(0f, 0.5f, 0.2f), turn); break;
            case "cylinder": b.AddCylinder(new Vector3(0f, -1f, 0f), 1f, 2f, 12); break;
            case "tube": b.AddTube(new Vector3(-1f, -1f, 0.5f), new Vector3(1f, 1f, -0.5f), 0.4f, 10); break;
            case "sphere": b.AddSphere(Vector3.Zero, 1.5f, 6, 8); break;
            case "ellipsoid": b.AddEllipsoid(Vector3.Zero, new Vector3(2f, 0.5f, 1f), turn); break;
            case "torus": b.AddTorus(Vector3.Zero, turn, 2f, 0.5f); break;
            case "cone": b.AddCone(new Vector3(0f, -0.5f, 0f), 1f, 1f, 10); break;
        }
        return (b.ToMesh(solid), centre);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_winds_to_face_out_and_its_normals_agree(string solid)
    {
        var (mesh, centre) = Build(solid);
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product follows the index order, so swapping two indices of a triangle
            // flips its sign.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var normals = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{solid}: triangle {i / 3} is wound against its vertex normals");
            // A torus's inner faces look at its centre; its outward direction is away from the ring's core.
            if (solid == "torus") continue;
            var middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The small negative tolerance lets rounding, or a triangle with almost no area, pass.
            Assert.True(Vector3.Dot(face, middle - centre) > -1e-5f, $"{solid}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void A_placement_moves_and_turns_what_is_added_and_colours_are_kept_only_when_some_are_not_white()
    {
        // The turn comes first, then the move: corner (1, 0, 1) turns to (1, 0, -1) and lands at
        // (11, 0, -1).
        var placement = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        Vector3[] corners = [new(0f, 0f, 1f), new(0f, 1f, 1f), new(1f, 1f, 1f), new(1f, 0f, 1f)];
        var b = new MeshBuilder { placement = placement };
        b.AddQuad(corners[0], corners[1], corners[2], corners[3]);
        var plain = b.ToMesh("plain");

        Assert.Null(plain.colors);
        Assert.Equal(corners.Select(c => Vector3.Transform(c, placement)), plain.vertices);
        // The corners run so that the quad faces -Z before placement; TransformNormal leaves out
        // the translation, which must not bend a normal.
        var turned = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, placement));
        Assert.All(plain.normals, n => Assert.True(Vector3.Distance(n, turned) < 1e-5f, $"normal {n} should have turned to {turned}"));

        // The first quad was added before the colour was set, so it must stay white once the mesh
        // carries colours.
        b.color = new Color32(200, 0, 0, 255);
        b.AddQuad(corners[0], corners[1], corners[2], corners[3]);
        var tinted = b.ToMesh("tinted");
        Assert.NotNull(tinted.colors);
        Assert.Equal(new Color32(255, 255, 255, 255), tinted.colors![0]);
        Assert.Equal(new Color32(200, 0, 0, 255), tinted.colors[^1]);
    }
}
