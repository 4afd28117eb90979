/*
 * Owns the Jitter world and keeps its bodies and shapes matched to the engine's rigid bodies and
 * colliders. Change reports only queue a component, with a flag against duplicates, and
 * ProcessPending works through rigid bodies, colliders and shape rebuilds in that order, as each
 * stage can queue work for the next. A collider joins the nearest live rigid body at or above it,
 * or gets a static body of its own. Layer rules and joint partners feed the broad phase filter.
 * Body and trigger lists are unordered: the last entry fills a removed one's place.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Motorville.Engine;

/// <summary>
/// The runtime's physics world over Jitter2. Colliders and rigid bodies report their changes here;
/// the changes are applied in one place before each step or query, never during one. A frame's
/// fixed step runs <see cref="Step"/> (sync moved transforms, forces, simulate, write poses back,
/// find overlaps and contacts) and then <see cref="DispatchEvents"/> (the behaviours' callbacks).
/// Everything runs on the game thread; Jitter's own workers only run inside its step.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Jitter's defaults: 6 solver and 4 relaxation iterations, one substep.</summary>
    public const int SolverIterations = 6;
    public const int RelaxationIterations = 4;
    public const int Substeps = 1;

    private readonly EngineRuntime _runtime;
    private readonly World _world;
    private readonly bool _multithreaded;
    /// <summary>Bit b of entry a is set while layers a and b collide.</summary>
    private readonly uint[] _layerCollides = new uint[32];
    private Vector3 _gravity = new(0, -9.81f, 0);

    /// <summary>
    /// Queues between a report and the next ProcessPending; an entry's flag, physicsPending or
    /// shapesDirty, is set while it waits here.
    /// </summary>
    private readonly List<Rigidbody> _pendingBodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<PhysicsBody> _dirtyBodies = [];
    /// <summary>
    /// Each body stores its place here or in the static list as listIndex, which must follow every
    /// move within the list.
    /// </summary>
    private readonly List<PhysicsBody> _dynamicBodies = [];
    private readonly List<PhysicsBody> _staticBodies = [];
    private readonly List<PhysicsBody> _kinematicMoves = [];
    private readonly List<ColliderState> _triggers = [];
    /// <summary>Shape ids to their colliders; contacts name their shapes by id.</summary>
    private readonly Dictionary<ulong, ColliderState> _shapeOwners = [];
    /// <summary>
    /// Working lists of RebuildShapes, kept as fields to be reused; they hold nothing between
    /// rebuilds.
    /// </summary>
    private readonly List<ColliderShapes.Piece> _pieces = [];
    private readonly List<RigidBodyShape> _newShapes = [];
    /// <summary>
    /// One counter numbers both rigid bodies and collider states, so the two never share an id. The
    /// first id given is 1.
    /// </summary>
    private int _nextColliderId;

    public PhysicsWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        _multithreaded = runtime.options.multithreadedPhysics;
        _world = new World
        {
            SolverIterations = (SolverIterations, RelaxationIterations),
            SubstepCount = Substeps,
            Gravity = _gravity.ToJitter(),
            BroadPhaseFilter = new PairFilter(this),
        };
        // All 32 bits set: every layer collides with every other, and with itself, until told
        // otherwise.
        Array.Fill(_layerCollides, uint.MaxValue);
    }

    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value.ToJitter();
            // Sleeping bodies would not notice the new pull.
            foreach (var pb in _dynamicBodies)
            {
                // The flag makes PrepareBodies apply the body's own share of gravity again before
                // the next simulation.
                pb.gravityDirty = true;
                pb.body.SetActivationState(true);
            }
        }
    }

    /// <summary>Bodies and static colliders in the world, for tests and the debug overlay.</summary>
    public int bodyCount => _dynamicBodies.Count;
    public int staticColliderCount => _staticBodies.Count;

    /// <summary>
    /// Both entries are changed so that the table reads the same in either order. Ignoring layers 2
    /// and 5 clears bit 5 of entry 2 and bit 2 of entry 5.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
        else
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
        // Sleeping bodies are woken so that they respond to the changed rule.
        foreach (var pb in _dynamicBodies) pb.body.SetActivationState(true);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerCollides[a] & (1u << b)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    /// <summary>
    /// Both layers must be 0 to 31; they are not checked here.
    /// </summary>
    public bool LayersCollide(int a, int b) => (_layerCollides[a] & (1u << b)) != 0;

    // ---- registration: components report, ProcessPending applies ----

    public void OnColliderChanged(Collider collider)
    {
        // Already queued; RefreshCollider reads the collider's state when it runs, so further
        // changes before then are covered.
        if (collider.physicsPending) return;
        collider.physicsPending = true;
        _pendingColliders.Add(collider);
    }

    /// <summary>
    /// Friction and bounciness need no new shapes, so they are set at once instead of being queued.
    /// A collider that is not attached to a body is left alone and gets its material when its
    /// shapes are built.
    /// </summary>
    public static void OnColliderMaterialChanged(Collider collider)
    {
        if (collider.physicsState?.owner is { } pb) ApplyMaterial(pb);
    }

    public void OnRigidbodyChanged(Rigidbody rigidbody)
    {
        if (rigidbody.physicsPending) return;
        rigidbody.physicsPending = true;
        _pendingBodies.Add(rigidbody);
    }

    public void MarkShapesDirty(PhysicsBody pb)
    {
        // Several changes to one body before the next step or query cost a single rebuild.
        if (pb.shapesDirty || pb.removed) return;
        pb.shapesDirty = true;
        _dirtyBodies.Add(pb);
    }

    /// <summary>
    /// PrepareBodies starts the queued moves at the next step and then empties the list.
    /// </summary>
    public void NoteKinematicMove(PhysicsBody pb) => _kinematicMoves.Add(pb);

    /// <summary>Applies every reported change of bodies and colliders.</summary>
    public void ProcessPending()
    {
        if (_pendingBodies.Count == 0 && _pendingColliders.Count == 0 && _dirtyBodies.Count == 0) return;
        // Rigid bodies go first, because RefreshCollider can only attach to one that already has
        // its physics body. They may queue colliders, and colliders may mark bodies dirty, so a
        // single pass in this order handles it all.
        for (int i = 0; i < _pendingBodies.Count; i++) RefreshRigidbody(_pendingBodies[i]);
        _pendingBodies.Clear();
        for (int i = 0; i < _pendingColliders.Count; i++) RefreshCollider(_pendingColliders[i]);
        _pendingColliders.Clear();
        for (int i = 0; i < _dirtyBodies.Count; i++) RebuildShapes(_dirtyBodies[i]);
        _dirtyBodies.Clear();
    }

    /// <summary>
    /// Being enabled is not part of this; RefreshCollider checks that for itself.
    /// </summary>
    private static bool IsLive(Component c) => !c.destroyed && c.gameObject is { destroyed: false, dormant: false, activeInHierarchy: true };

    private void RefreshRigidbody(Rigidbody rb)
    {
        rb.physicsPending = false;
        bool want = IsLive(rb);
        var pb = rb.physicsBody;
        // Reads as want == (pb is not null): the world already agrees with the component, so there
        // is nothing to do.
        if (want == pb is not null) return;
        if (want)
        {
            pb = new PhysicsBody(this, _world.CreateRigidBody(), rb, rb.transform) { id = ++_nextColliderId };
            rb.physicsBody = pb;
            pb.ApplyAllSettings();
            AddToList(_dynamicBodies, pb);
            MarkShapesDirty(pb);
            // Colliders on this object and below may so far be static or belong to a body higher
            // up; queueing them lets each look for its owner again.
            QueueColliders(rb.transform);
            return;
        }
        // Colliders left behind become static or join a body further up.
        foreach (var state in pb!.colliders)
        {
            ForgetShapes(state);
            // With the owner cleared here, the later RefreshCollider finds nothing to detach and
            // goes straight to looking for a new one.
            state.owner = null;
            OnColliderChanged(state.collider);
        }
        pb.colliders.Clear();
        RemoveBody(pb);
        rb.physicsBody = null;
        rb.ClearStoredMotion();
    }

    private void QueueColliders(Transform t)
    {
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) OnColliderChanged(c);
        // Goes on through children with rigid bodies of their own; their colliders simply find the
        // same nearest owner again.
        foreach (var child in t.children) QueueColliders(child);
    }

    private void RefreshCollider(Collider c)
    {
        c.physicsPending = false;
        var state = c.physicsState;
        // A collider without geometry is treated like a disabled one and has no state.
        bool want = IsLive(c) && c.enabled && ColliderShapes.HasGeometry(c);
        if (!want)
        {
            if (state is null) return;
            // Pairs are ended while the state is still attached to its body.
            EndPairs(state);
            Detach(state);
            SetTrigger(state, false);
            c.physicsState = null;
            return;
        }
        if (state is null)
        {
            state = new ColliderState(c, ++_nextColliderId);
            c.physicsState = state;
        }
        else
        {
            // When a collider switches between trigger and solid, its pairs end before isTrigger
            // takes the new value, so they are closed under the old kind.
            if (state.isTrigger != c.isTrigger) EndPairs(state);
            // Detached even if the owner will turn out the same: a static body is thrown away and
            // made anew, a dynamic one is marked for a rebuild.
            Detach(state);
        }
        state.isTrigger = c.isTrigger;
        SetTrigger(state, state.isTrigger);

        var rb = FindOwner(c.transform);
        PhysicsBody owner;
        if (rb is not null)
        {
            // FindOwner only returns rigid bodies that have a physics body, so this is not null.
            owner = rb.physicsBody!;
            // Set only when the rigid body sits on another object than the collider.
            state.bodyObject = rb.gameObject != c.gameObject ? rb.gameObject : null;
        }
        else
        {
            // Each collider without a rigid body gets its own static body, so two on one object
            // make two bodies.
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            owner = new PhysicsBody(this, body, null, c.transform);
            AddToList(_staticBodies, owner);
            state.bodyObject = null;
        }
        state.owner = owner;
        owner.colliders.Add(state);
        MarkShapesDirty(owner);
    }

    /// <summary>The nearest live rigid body on this object or above it.</summary>
    private static Rigidbody? FindOwner(Transform? t)
    {
        // The search begins at the object itself. A rigid body that is destroyed or has no physics
        // body is passed over, and the search goes on upwards: a collider on a wheel without one
        // joins the car above.
        for (; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { destroyed: false, physicsBody: not null } rb) return rb;
        }
        return null;
    }

    private void Detach(ColliderState state)
    {
        var pb = state.owner;
        if (pb is null) return;
        ForgetShapes(state);
        state.owner = null;
        pb.colliders.Remove(state);
        // A static body has no use without its one collider; a dynamic body stays and needs its
        // shapes and mass worked out again.
        if (pb.isStatic) RemoveBody(pb);
        else MarkShapesDirty(pb);
    }

    /// <summary>
    /// Clears only the engine's records. The shapes themselves leave Jitter when RebuildShapes
    /// clears the body or when the body is removed; until then queries skip a detached collider by
    /// its missing owner.
    /// </summary>
    private void ForgetShapes(ColliderState state)
    {
        foreach (var shape in state.shapes) _shapeOwners.Remove(shape.ShapeId);
        state.shapes.Clear();
    }

    private void SetTrigger(ColliderState state, bool on)
    {
        // Reads as on == (triggerSlot >= 0): a slot of -1 means the state is not in the list, so
        // asking for the current condition does nothing.
        if (on == state.triggerSlot >= 0) return;
        if (on)
        {
            state.triggerSlot = _triggers.Count;
            _triggers.Add(state);
            return;
        }
        int last = _triggers.Count - 1;
        // With A, B, C in the list, removing A puts C in slot 0 and leaves C, B.
        var moved = _triggers[last];
        _triggers[state.triggerSlot] = moved;
        moved.triggerSlot = state.triggerSlot;
        _triggers.RemoveAt(last);
        // Set last, because when the removed state was itself the last entry, the lines above have
        // just given it its old slot again.
        state.triggerSlot = -1;
    }

    private static void AddToList(List<PhysicsBody> list, PhysicsBody pb)
    {
        pb.listIndex = list.Count;
        list.Add(pb);
    }

    private void RemoveBody(PhysicsBody pb)
    {
        // Both paths into removal may leave references behind, in the dirty or kinematic lists for
        // example; the removed flag lets those skip the body later.
        if (pb.removed) return;
        pb.removed = true;
        var list = pb.isStatic ? _staticBodies : _dynamicBodies;
        int last = list.Count - 1;
        var moved = list[last];
        list[pb.listIndex] = moved;
        moved.listIndex = pb.listIndex;
        list.RemoveAt(last);
        // Comes after the swap, since pb and moved are the same object when pb was last.
        pb.listIndex = -1;
        _world.Remove(pb.body);
    }

    /// <summary>Builds the body's shapes again from its colliders, with mass, centre of mass and pose.</summary>
    private void RebuildShapes(PhysicsBody pb)
    {
        pb.shapesDirty = false;
        // A body can be removed between being marked and being rebuilt, as when a static collider
        // is refreshed twice.
        if (pb.removed) return;
        var body = pb.body;
        foreach (var state in pb.colliders) ForgetShapes(state);
        // Preserve keeps Jitter from deriving mass from the shapes; ApplyMass sets it after the
        // new ones are in.
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = pb.transform;
        var position = t.position;
        var rotation = t.rotation;
        var inverse = Quaternion.Conjugate(rotation);
        // Teleport and MoveStatic compare against this scale to tell a plain move from one that
        // needs a rebuild.
        pb.builtScale = t.lossyScale;
        pb.hasChildColliders = false;
        bool onRigidbody = pb.rigidbody is not null;
        _pieces.Clear();
        foreach (var state in pb.colliders)
        {
            var ct = state.transform;
            if (ct == t)
            {
                state.relativePosition = Vector3.Zero;
                state.relativeRotation = Quaternion.Identity;
            }
            else
            {
                // The world offset is turned into the body's frame: a child 3 units along the
                // body's own x axis gives (3, 0, 0) however the body is turned. Scale is not
                // divided out but passed to the shape builder separately.
                state.relativePosition = Vector3.Transform(ct.position - position, inverse);
                state.relativeRotation = Quaternion.Normalize(inverse * ct.rotation);
                pb.hasChildColliders = true;
            }
            state.scale = ct.lossyScale;
            state.syncedPoseVersion = ct.poseVersion;
            // Remembers where this collider's pieces begin, so a failed build removes just those
            // and the other colliders keep theirs.
            int before = _pieces.Count;
            try
            {
                ColliderShapes.Build(state, state.relativePosition, state.relativeRotation, state.scale, onRigidbody, _pieces);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException)
            {
                // A mesh with bad indices or no volume: the collider sits out rather than stopping the world.
                _pieces.RemoveRange(before, _pieces.Count - before);
                Log.Error($"{state.collider.GetType().Name} on '{state.gameObject.name}' has no usable shape and takes no part in physics: {e.Message}");
            }
        }

        var com = Vector3.Zero;
        if (onRigidbody)
        {
            // Needs the pieces of all colliders, and must run before the shapes are placed,
            // because they are placed relative to the centre of mass it finds.
            ComputeMassSpread(pb);
            com = pb.centerOfMass;
        }
        if (onRigidbody)
        {
            if (pb.showsBlend && !pb.movedByGame)
            {
                // The transform shows a pose between steps; the body stays at the step pose.
                position = pb.stepPosition;
                rotation = pb.stepRotation;
            }
            else
            {
                pb.showsBlend = false;
                // A pose set by game code, or a body without valid history, starts its history
                // here, so nothing is blended from an older pose.
                if (pb.movedByGame || !pb.historyValid) pb.ResetHistory(position, rotation);
            }
        }
        // Pose first: moving a body after its shapes are in the tree would move every proxy again.
        body.Orientation = rotation.ToJitter();
        body.Position = (position + Vector3.Transform(com, rotation)).ToJitter();
        _newShapes.Clear();
        foreach (var piece in _pieces)
        {
            var shape = ColliderShapes.Place(piece, com);
            // One collider may have several pieces; each resulting shape is recorded both with its
            // collider and by id.
            piece.state.shapes.Add(shape);
            _shapeOwners[shape.ShapeId] = piece.state;
            _newShapes.Add(shape);
        }
        _pieces.Clear();
        // A body whose colliders gave no pieces stays in the world without shapes.
        if (_newShapes.Count > 0) body.AddShapes(_newShapes, MassInertiaUpdateMode.Preserve);
        _newShapes.Clear();
        if (onRigidbody) pb.ApplyMass();
        // Marks the current transform as seen, so the next sync does not take this pose for a
        // teleport.
        pb.syncedPoseVersion = t.poseVersion;
        ApplyMaterial(pb);
    }

    /// <summary>Centre of mass and inertia per kilogram from the solid pieces, at uniform density.</summary>
    private void ComputeMassSpread(PhysicsBody pb)
    {
        float total = 0f;
        var weighted = Vector3.Zero;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var piece in _pieces)
        {
            // Triggers add neither mass nor inertia and do not shift the centre.
            if (piece.state.isTrigger) continue;
            ColliderShapes.MassOf(piece, out var pieceInertia, out var center, out float mass);
            // The negated test also drops NaN, so one degenerate piece cannot spoil the sums.
            if (!(mass > 0f) || !float.IsFinite(mass)) continue;
            total += mass;
            weighted += center * mass;
            inertia = JSymmetricMatrix.Add(inertia, pieceInertia);
        }
        var rb = pb.rigidbody!;
        if (total > 0f)
        {
            // Masses of 1 at x = 0 and 3 at x = 4 give 12 / 4, a centre at x = 3.
            var auto = weighted / total;
            var c = auto.ToJitter();
            // Parallel axis: move the summed inertia from the body origin to the centre of mass.
            var shift = JSymmetricMatrix.Subtract(
                JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, auto.LengthSquared()),
                JSymmetricMatrix.Outer(c));
            // For a centre at (0, 2, 0) the shift has 4, 0, 4 on its diagonal: inertia about the y
            // axis is unchanged, as the centre lies on that axis, while x and z each lose 4 times
            // the total mass.
            var about = JSymmetricMatrix.Subtract(inertia, JSymmetricMatrix.Multiply(shift, total));
            pb.unitInertia = JSymmetricMatrix.Multiply(about, 1f / total);
            // A centre set on the rigid body replaces the computed one, but the inertia above
            // stays that about the computed centre.
            pb.centerOfMass = rb.centerOfMassSet ? rb.centerOfMassSetting : auto;
        }
        else
        {
            // No solid collider: inertia of a one-metre cube.
            pb.unitInertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 1f / 6f);
            pb.centerOfMass = rb.centerOfMassSet ? rb.centerOfMassSetting : Vector3.Zero;
        }
    }

    /// <summary>
    /// A body has a single friction and restitution, taken from its first solid collider. A
    /// trigger's values are used only if there is no solid one: with a trigger listed first and a
    /// box second, the box decides.
    /// </summary>
    private static void ApplyMaterial(PhysicsBody pb)
    {
        Collider? source = null;
        foreach (var state in pb.colliders)
        {
            if (state.isTrigger) { source ??= state.collider; continue; }
            source = state.collider;
            break;
        }
        // A body without colliders keeps the values it had.
        if (source is null) return;
        pb.body.Friction = source.friction;
        pb.body.Restitution = source.bounciness;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Keeps triggers, pairs on one body and ignored layers out of the contact solver.</summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Proxies that are not engine colliders are let through to Jitter.
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var sa = a.state;
            var sb = b.state;
            // Triggers get no contacts here; Step looks for their overlaps separately. Equal
            // owners mean two colliders of one body, which must not push each other apart.
            if (sa.isTrigger || sb.isTrigger || sa.owner == sb.owner || Jointed(sa.owner, sb.owner)) return false;
            return world.LayersCollide(sa.layer, sb.layer);
        }
    }
}
