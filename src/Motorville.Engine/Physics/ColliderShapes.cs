using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Motorville.Engine;

/// <summary>
/// Turns colliders into physics shapes. A collider gives one or more pieces placed in its body's
/// frame; <see cref="Place"/> then shifts them so the body's centre of mass sits at the body origin,
/// wrapping a piece in a transformed shape only when it is off-centre or turned.
/// </summary>
internal static class ColliderShapes
{
    /// <summary>Shapes thinner than this (metres) are thickened so that they keep a usable mass and inertia.</summary>
    public const float MinExtentMetres = 1e-3f;

    /// <summary>A shape in the body frame before the centre of mass shift.</summary>
    public readonly record struct Piece(ColliderState state, RigidBodyShape inner, Vector3 position, Quaternion rotation);

    public sealed class Box(ColliderState s, JVector size) : BoxShape(size), IColliderShape { public ColliderState state => s; }
    public sealed class Sphere(ColliderState s, float radius) : SphereShape(radius), IColliderShape { public ColliderState state => s; }
    public sealed class Capsule(ColliderState s, float radius, float length) : CapsuleShape(radius, length), IColliderShape { public ColliderState state => s; }
    /// <summary>
    /// One triangle of a static mesh, hit by rays on its edges and corners too: Jitter's own test counts
    /// only points strictly inside, so a ray onto an edge two triangles share missed both of them.
    /// </summary>
    public sealed class Triangle : TriangleShape, IColliderShape
    {
        /// <summary>How far outside an edge (a fraction of the triangle) a ray still counts as on it.</summary>
        public const float EdgeTolerance = 1e-5f;

        private readonly JVector _frontNormal;

        public Triangle(ColliderState s, TriangleMesh mesh, int index) : base(mesh, index)
        {
            state = s;
            ref readonly var t = ref mesh.Indices[index];
            var v = mesh.Vertices;
            _frontNormal = JVector.Normalize((v[t.IndexB] - v[t.IndexA]) % (v[t.IndexC] - v[t.IndexA]));
        }

        public ColliderState state { get; }

        /// <summary>Front face only; a closed triangle, so a ray onto a shared edge hits one side at least.</summary>
        public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            ref readonly var t = ref Mesh.Indices[Index];
            var v = Mesh.Vertices;
            // Corners seen from the ray's origin: the edge terms below are then the same numbers, with
            // opposite signs, for both triangles of a shared edge, so no ray slips between them.
            var a = v[t.IndexA] - origin;
            var b = v[t.IndexB] - origin;
            var c = v[t.IndexC] - origin;
            var bc = b % c;
            float wa = JVector.Dot(direction, bc);
            float wb = JVector.Dot(direction, c % a);
            float wc = JVector.Dot(direction, a % b);
            // The three terms sum to the ray's slope onto the unscaled front normal: negative when it
            // runs into the front face. Inside, each term shares that sign.
            float slope = wa + wb + wc;
            float tolerance = -slope * EdgeTolerance;
            float distance = JVector.Dot(a, bc) / slope;
            if (slope < 0f && wa <= tolerance && wb <= tolerance && wc <= tolerance && distance >= 0f)
            {
                normal = _frontNormal;
                lambda = distance;
                return true;
            }
            normal = JVector.Zero;
            lambda = float.MaxValue;
            return false;
        }
    }

    public sealed class Hull(ColliderState s, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape { public ColliderState state => s; }

    public sealed class Placed(ColliderState s, RigidBodyShape inner, JVector translation, JMatrix orientation)
        : TransformedShape(inner, translation, orientation), IColliderShape
    {
        public ColliderState state => s;
    }

    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>True when the collider has something to collide with (a mesh collider needs triangles).</summary>
    public static bool HasGeometry(Collider collider) =>
        collider is not MeshCollider mc || mc.sharedMesh is { } m && m.vertices.Length > 0 && m.triangles.Length >= 3;

    /// <summary>
    /// Adds the pieces of one collider whose object sits at <paramref name="position"/>/<paramref name="rotation"/>
    /// in the body frame, with the object's lossy <paramref name="scale"/>.
    /// </summary>
    public static void Build(ColliderState s, Vector3 position, Quaternion rotation, Vector3 scale, bool onRigidbody, List<Piece> into)
    {
        var abs = Vector3.Abs(scale);
        switch (s.collider)
        {
            case BoxCollider box:
            {
                var size = Vector3.Max(Vector3.Abs(box.size) * abs, new Vector3(MinExtentMetres));
                into.Add(new Piece(s, new Box(s, size.ToJitter()), position + Vector3.Transform(box.center * scale, rotation), rotation));
                break;
            }
            case SphereCollider sphere:
            {
                float r = MathF.Max(MathF.Abs(sphere.radius) * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)), MinExtentMetres);
                into.Add(new Piece(s, new Sphere(s, r), position + Vector3.Transform(sphere.center * scale, rotation), rotation));
                break;
            }
            case CapsuleCollider capsule:
            {
                float axisScale, sideScale;
                Quaternion axis;
                switch (capsule.direction)
                {
                    case 0: axisScale = abs.X; sideScale = MathF.Max(abs.Y, abs.Z); axis = AlongX; break;
                    case 2: axisScale = abs.Z; sideScale = MathF.Max(abs.X, abs.Y); axis = AlongZ; break;
                    default: axisScale = abs.Y; sideScale = MathF.Max(abs.X, abs.Z); axis = Quaternion.Identity; break;
                }
                float r = MathF.Max(MathF.Abs(capsule.radius) * sideScale, MinExtentMetres);
                float length = MathF.Max(MathF.Abs(capsule.height) * axisScale - 2f * r, 0f);
                into.Add(new Piece(s, new Capsule(s, r, length), position + Vector3.Transform(capsule.center * scale, rotation), rotation * axis));
                break;
            }
            case MeshCollider { sharedMesh: { } mesh }:
                BuildMesh(s, mesh, position, rotation, scale, onRigidbody, into);
                break;
        }
    }

    private static void BuildMesh(ColliderState s, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, bool onRigidbody, List<Piece> into)
    {
        var source = mesh.vertices;
        var points = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) points[i] = (position + Vector3.Transform(source[i] * scale, rotation)).ToJitter();
        if (onRigidbody)
        {
            into.Add(new Piece(s, new Hull(s, points), Vector3.Zero, Quaternion.Identity));
            return;
        }
        var triangles = mesh.triangles;
        int count = triangles.Length - triangles.Length % 3;
        var mirrored = scale.X * scale.Y * scale.Z < 0f;
        var indices = new int[count];
        for (int i = 0; i < count; i += 3)
        {
            // A mirroring scale turns the winding over; swap two corners to keep the front side in front.
            indices[i] = triangles[i];
            indices[i + 1] = mirrored ? triangles[i + 2] : triangles[i + 1];
            indices[i + 2] = mirrored ? triangles[i + 1] : triangles[i + 2];
        }
        var triangleMesh = new TriangleMesh(points, indices, ignoreDegenerated: true);
        int kept = triangleMesh.Indices.Length;
        for (int i = 0; i < kept; i++) into.Add(new Piece(s, new Triangle(s, triangleMesh, i), Vector3.Zero, Quaternion.Identity));
    }

    /// <summary>The piece's final shape with the body origin moved to <paramref name="centerOfMass"/>.</summary>
    public static RigidBodyShape Place(in Piece piece, Vector3 centerOfMass)
    {
        var offset = piece.position - centerOfMass;
        bool turned = MathF.Abs(piece.rotation.W) < 1f - 1e-6f;
        if (offset.LengthSquared() < 1e-12f && !turned) return piece.inner;
        return new Placed(piece.state, piece.inner, offset.ToJitter(), piece.rotation.ToJitterMatrix());
    }

    /// <summary>Mass (unit density), centre of mass and inertia about the body origin of one piece.</summary>
    public static void MassOf(in Piece piece, out JSymmetricMatrix inertiaAboutOrigin, out Vector3 center, out float mass)
    {
        if (piece.position.LengthSquared() < 1e-12f && MathF.Abs(piece.rotation.W) >= 1f - 1e-6f)
        {
            piece.inner.CalculateMassInertia(out inertiaAboutOrigin, out var c, out mass);
            center = c.ToNumerics();
            return;
        }
        var placed = new TransformedShape(piece.inner, piece.position.ToJitter(), piece.rotation.ToJitterMatrix());
        placed.CalculateMassInertia(out inertiaAboutOrigin, out var com, out mass);
        center = com.ToNumerics();
    }
}
