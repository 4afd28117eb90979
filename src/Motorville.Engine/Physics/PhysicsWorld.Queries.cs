/*
 * Answers ray, swept ball and ball overlap questions from Jitter's dynamic tree. Each query
 * rejects unusable arguments, applies pending collider changes, stores its layer mask and trigger
 * choice in shared fields, and then lets Accepts filter the shapes the tree offers. Because of
 * those shared fields, one query must finish before another begins. Results name the engine's
 * colliders, found through the state that a shape carries.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Motorville.Engine;

internal sealed partial class PhysicsWorld
{
    // Filter state of the query in progress; queries run on the game thread one at a time.
    private int _queryMask;
    private bool _queryTriggers;
    /// <summary>
    /// The filter delegates are made on first use and kept, so later queries allocate none.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private readonly SphereShape _querySphere = new(1f);
    private readonly HashSet<Collider> _overlapFound = [];
    private readonly List<Collider> _overlapOrder = [];

    /// <summary>
    /// The mask has one bit per layer: a mask of 8 accepts layer 3, since 8 &gt;&gt; 3 is 1, and
    /// refuses layer 2, since 8 &gt;&gt; 2 is 2 and its lowest bit is 0. A shape whose collider has
    /// been detached has no owner and is refused.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { state: var s } && s.owner is not null
        && ((_queryMask >> s.layer) & 1) != 0 && (_queryTriggers || !s.isTrigger);

    /// <summary>The nearest collider on the ray; a collider the ray starts inside is passed over.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (!(maxDistance > 0f) || ray.direction == Vector3.Zero) return false;
        // Brings in colliders added or changed since the last step. A body merely moved through
        // its transform is still met at its last synced pose, as SyncTransforms is not run here.
        ProcessPending();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _rayPre ??= Accepts;
        // A hit with no normal means the ray began inside that shape.
        _rayPost ??= static result => result.Normal.LengthSquared() > 0f;
        var origin = ray.origin.ToJitter();
        var direction = ray.direction.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, direction, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit(ray.GetPoint(lambda), normal.ToNumerics(), lambda, shape.state.collider);
        return true;
    }

    /// <summary>The first collider a ball of <paramref name="radius"/> meets when swept along the ray.</summary>
    public bool SphereCast(Ray ray, float radius, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0f) || !(radius > 0f) || ray.direction == Vector3.Zero) return false;
        ProcessPending();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _sweepPre ??= Accepts;
        var origin = ray.origin.ToJitter();
        var direction = ray.direction.ToJitter();
        // An infinite sweep is given a finite reach of 1e7 units.
        float limit = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        bool found = _world.DynamicTree.SweepCastSphere(radius, origin, direction, limit, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        // Jitter's normal points from the swept ball into what it met.
        hit = new RaycastHit(pointB.ToNumerics(), -normal.ToNumerics(), lambda, shape.state.collider);
        return true;
    }

    /// <summary>Colliders whose shapes overlap the ball, each once.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        // Negative and NaN radii find nothing, while zero is allowed.
        if (!(radius >= 0f)) return [];
        ProcessPending();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        // A zero radius becomes 0.0001, so the query then acts nearly as a point test.
        _querySphere.Radius = MathF.Max(radius, 1e-4f);
        var extent = new Vector3(_querySphere.Radius);
        var box = JitterConversions.ToJitterBox(center - extent, center + extent);
        _candidates.Clear();
        // The tree only compares boxes; the narrow phase below decides whether the ball really
        // touches the shape.
        _world.DynamicTree.Query(_candidates, box);
        var position = center.ToJitter();
        var identity = JQuaternion.Identity;
        RigidBodyShape sphere = _querySphere;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            if (!Accepts(proxy)) continue;
            var state = ((IColliderShape)proxy).state;
            // A collider can own several shapes; once one has matched, the rest need no exact
            // test.
            if (_overlapFound.Contains(state.collider)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, identity, orientation, position, bodyPosition)) continue;
            _overlapFound.Add(state.collider);
            _overlapOrder.Add(state.collider);
        }
        _candidates.Clear();
        // The caller gets its own array, so the set and list can be emptied for the next query.
        var result = _overlapOrder.ToArray();
        _overlapFound.Clear();
        _overlapOrder.Clear();
        return result;
    }
}
