
namespace Motorville.Content.World;

/// <summary>
/// Prototype meshes of the repeated props, each built once and copied into the merged region meshes
/// under a placement: street lamps, trees, rocks. Variants differ in colour, since a copy keeps the
/// prototype's vertex colours.
/// </summary>
public sealed class PropFactory
{
    public static readonly Color PoleGrey = new(0.22f, 0.24f, 0.25f);
    public static readonly Color LampLight = new(1f, 0.9f, 0.68f);
    public const float LampHeightMetres = 7.5f;

    public Mesh lampPost { get; }
    public Mesh lampGlow { get; }
    public Mesh[] pines { get; }
    public Mesh[] broadleaves { get; }
    public Mesh[] rocks { get; }

    public PropFactory(int seed)
    {
        var rng = new System.Random(seed);
        var pole = new MeshBuilder();
        pole.ColoredCylinder(Vector3.Zero, 0.16f, 0.6f, PoleGrey, 6, caps: false);
        pole.ColoredCylinder(Vector3.Zero, 0.11f, LampHeightMetres, PoleGrey, 6, caps: false);
        pole.ColoredBox(new Vector3(0, LampHeightMetres - 0.15f, 1.0f), new Vector3(0.12f, 0.12f, 2.1f), PoleGrey);
        pole.ColoredBox(new Vector3(0, LampHeightMetres - 0.2f, 2.05f), new Vector3(0.5f, 0.2f, 0.85f), PoleGrey);
        lampPost = pole.ToMesh("LampPost");
        var glow = new MeshBuilder();
        glow.ColoredBox(new Vector3(0, LampHeightMetres - 0.32f, 2.05f), new Vector3(0.38f, 0.06f, 0.7f), LampLight);
        lampGlow = glow.ToMesh("LampGlow");

        pines = new Mesh[3];
        broadleaves = new Mesh[3];
        var trunk = new Color(0.36f, 0.25f, 0.16f);
        for (int v = 0; v < 3; v++)
        {
            var green = Color.Lerp(new Color(0.12f, 0.3f, 0.12f), new Color(0.2f, 0.4f, 0.14f), v / 2f);
            var p = new MeshBuilder();
            p.ColoredCylinder(Vector3.Zero, 0.28f, 3f, trunk, 5, caps: false);
            // Open cones: their undersides are never seen from a car.
            p.Cone(new Vector3(0, 1.6f, 0), 2.4f, 3.6f, green, 7, closed: false);
            p.Cone(new Vector3(0, 3.4f, 0), 1.9f, 3.2f, green * 1.08f, 7, closed: false);
            p.Cone(new Vector3(0, 5.2f, 0), 1.3f, 3f, green * 1.16f, 6, closed: false);
            pines[v] = p.ToMesh("Pine" + v);

            var leaf = Color.Lerp(new Color(0.22f, 0.42f, 0.14f), new Color(0.4f, 0.5f, 0.16f), v / 2f);
            var b = new MeshBuilder();
            b.ColoredCylinder(Vector3.Zero, 0.3f, 3.2f, trunk, 5, caps: false);
            b.color = leaf.ToColor32();
            b.AddSphere(new Vector3(0, 4.6f, 0), 2.6f, 4, 6);
            b.color = (leaf * 1.1f).WithAlpha(1f).ToColor32();
            b.AddSphere(new Vector3(0.9f, 5.8f, 0.4f), 1.6f, 3, 5);
            broadleaves[v] = b.ToMesh("Broadleaf" + v);
        }

        rocks = new Mesh[4];
        var noise = new ValueNoise(seed);
        for (int v = 0; v < rocks.Length; v++)
        {
            var r = new MeshBuilder();
            var grey = Color.Lerp(new Color(0.42f, 0.4f, 0.37f), new Color(0.58f, 0.55f, 0.5f), (float)rng.NextDouble());
            r.color = grey.ToColor32();
            r.AddSphere(Vector3.Zero, 1f, 4, 5);
            var mesh = r.ToMesh("Rock" + v);
            var verts = mesh.vertices;
            var scale = new Vector3(1.3f + (float)rng.NextDouble() * 0.5f, 0.7f + (float)rng.NextDouble() * 0.4f, 1f + (float)rng.NextDouble() * 0.4f);
            // Shared positions get the same push so the surface stays closed.
            for (int i = 0; i < verts.Length; i++)
            {
                var p = verts[i];
                float k = 0.75f + 0.5f * noise.Sample(p.X * 1.7f + v * 5f + 3f, p.Z * 1.7f + p.Y * 1.3f + 7f);
                verts[i] = p * k * scale + new Vector3(0, 0.35f, 0);
            }
            mesh.vertices = verts;
            mesh.RecalculateNormals();
            // The poles' collapsed triangles have no normal of their own.
            var normals = mesh.normals;
            for (int i = 0; i < normals.Length; i++) if (normals[i] == Vector3.Zero) normals[i] = Vector3.UnitY;
            mesh.normals = normals;
            mesh.UploadChanged();
            rocks[v] = mesh;
        }
    }

    /// <summary>Placement of a prop standing at <paramref name="foot"/>, turned by yaw degrees and scaled.</summary>
    public static Matrix4x4 At(Vector3 foot, float yawDegrees = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(foot);

    /// <summary>Yaw that turns local +Z onto <paramref name="direction"/>.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
}
