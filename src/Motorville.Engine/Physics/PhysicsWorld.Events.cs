using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Motorville.Engine;

internal sealed partial class PhysicsWorld
{
    private enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private readonly record struct PendingEvent(EventKind kind, TouchPair pair);

    /// <summary>Two colliders that overlap (a trigger pair) or touch (a contact pair).</summary>
    private sealed class TouchPair
    {
        public ColliderState a = null!;
        public ColliderState b = null!;
        public bool trigger;
        public int lastStep;
        /// <summary>The pair stays in touch through this step even when it is not seen.</summary>
        public int holdUntilStep;
        public readonly Collision forA = new();
        public readonly Collision forB = new();
    }

    private readonly Dictionary<long, TouchPair> _pairs = [];
    private readonly Stack<TouchPair> _freePairs = new();
    private readonly List<TouchPair> _releasedPairs = [];
    private readonly List<PendingEvent> _events = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];

    private static long PairKey(ColliderState a, ColliderState b) => PairKey(a.id, b.id);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Who meets a trigger: a rigid body's solid colliders as one, however many it has (the player's
    /// car must fill a ring once a step, not once per collider); a static collider, and a trigger,
    /// by itself (a walker's voice volume and its body volume are two triggers, each with its own
    /// stream).
    /// </summary>
    private static int TriggerSide(ColliderState state) => state.owner is { isStatic: false } body && !state.isTrigger ? body.id : state.id;

    /// <summary>
    /// Trigger overlaps are found here rather than in the solver, so a trigger sees bodies of every
    /// kind, asleep or awake, and is tested exactly. A trigger on a moving body asks the tree for its
    /// neighbours. A static trigger (a zone over a whole region) is found from the other side: each
    /// moving body asks the tree round its own shapes, so a big zone costs what the bodies inside
    /// it cost, not what every static shape under it would; a body none of whose layers a static
    /// trigger sees asks nothing. Two static colliders never report to each other.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        // The layers that some static trigger can see.
        uint seenByStatic = 0;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var owner = trigger.owner;
            if (owner is null) continue;
            if (owner.isStatic) { seenByStatic |= _layerCollides[trigger.layer]; continue; }
            var body = owner.body;
            var orientation = body.Orientation;
            var position = body.Position;
            foreach (var shape in trigger.shapes)
            {
                // From the pose after this step: the stored box may still be the one from before it.
                shape.CalculateBoundingBox(orientation, position, out var box);
                _candidates.Clear();
                _world.DynamicTree.Query(_candidates, box);
                for (int i = 0; i < _candidates.Count; i++)
                {
                    if (_candidates[i] is not IColliderShape { state: var other } || other == trigger) continue;
                    var otherOwner = other.owner;
                    if (otherOwner is null || otherOwner == owner) continue;
                    TouchIfOverlapping(trigger, shape, other, (RigidBodyShape)_candidates[i]);
                }
            }
        }
        if (seenByStatic != 0) FindStaticTriggerOverlaps(seenByStatic);
        _candidates.Clear();
    }

    /// <summary>Every moving body's shapes on a layer in <paramref name="layers"/> against the static triggers round them.</summary>
    private void FindStaticTriggerOverlaps(uint layers)
    {
        var bodies = _dynamicBodies;
        for (int b = 0; b < bodies.Count; b++)
        {
            var owner = bodies[b];
            var body = owner.body;
            var orientation = body.Orientation;
            var position = body.Position;
            foreach (var state in owner.colliders)
            {
                if ((layers & (1u << state.layer)) == 0) continue;
                foreach (var shape in state.shapes)
                {
                    shape.CalculateBoundingBox(orientation, position, out var box);
                    _candidates.Clear();
                    _world.DynamicTree.Query(_candidates, box);
                    for (int i = 0; i < _candidates.Count; i++)
                    {
                        if (_candidates[i] is not IColliderShape { state: { isTrigger: true, owner.isStatic: true } trigger }) continue;
                        TouchIfOverlapping(trigger, (RigidBodyShape)_candidates[i], state, shape);
                    }
                }
            }
        }
    }

    private void TouchIfOverlapping(ColliderState trigger, RigidBodyShape triggerShape, ColliderState other, RigidBodyShape otherShape)
    {
        if (trigger.owner!.isStatic && other.owner!.isStatic) return;
        if (!LayersCollide(trigger.layer, other.layer)) return;
        long key = PairKey(TriggerSide(trigger), TriggerSide(other));
        if (_pairs.TryGetValue(key, out var known) && known.lastStep == _step) return;
        if (!Overlaps(triggerShape, otherShape)) return;
        Touch(key, trigger, other, trigger: true);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>
    /// A pair last seen through a predicted contact (a swept body stopped a hair short of the
    /// surface) stays in touch this many steps without being seen: the body settles against the
    /// surface over the next steps, and the hit must not be reported again when it does.
    /// </summary>
    private const int PredictedContactHoldSteps = 5;

    /// <summary>
    /// Reads the solver's contacts: every touching shape pair names its two colliders. A pair also
    /// touches in a step where the solver pushed it apart through a contact that is no longer valid
    /// after the step: a swept body's predicted contact stops it just short of the surface, so its
    /// shapes only meet steps later, after the approach speed is gone. That step is the impact.
    /// </summary>
    private void CollectContacts()
    {
        var contacts = _world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            uint used = data.UsageMask & ContactData.MaskContactAll;
            bool predicted = false;
            if (used == 0)
            {
                // Bits 4 to 7 mark the contacts the last solve used.
                used = PushedContacts(ref data, (data.UsageMask >> 4) & ContactData.MaskContactAll);
                if (used == 0) continue;
                predicted = true;
            }
            if (!_shapeOwners.TryGetValue(data.Key.Key1, out var first) || !_shapeOwners.TryGetValue(data.Key.Key2, out var second)) continue;
            if (first == second || first.owner is null || second.owner is null) continue;
            long key = PairKey(first, second);
            var pair = Touch(key, first, second, trigger: false);
            if (pair is null) continue;
            pair.holdUntilStep = predicted ? _step + PredictedContactHoldSteps : _step;
            Describe(pair, first, ref data, used);
        }
    }

    /// <summary>Those of the solved contacts that pushed the bodies apart; one that only stood by pushed nothing.</summary>
    private static uint PushedContacts(ref ContactData data, uint solved)
    {
        uint pushed = 0;
        for (int c = 0; c < 4; c++)
            if ((solved & (1u << c)) != 0 && ContactAt(ref data, c).Impulse > 0f) pushed |= 1u << c;
        return pushed;
    }

    /// <summary>Fills both sides' collision reports from the first contact data seen for the pair this step.</summary>
    private static void Describe(TouchPair pair, ColliderState first, ref ContactData data, uint mask)
    {
        var one = first.owner!;
        var two = (pair.a == first ? pair.b : pair.a).owner!;
        var forFirst = pair.a == first ? pair.forA : pair.forB;
        var forSecond = pair.a == first ? pair.forB : pair.forA;
        forFirst.ClearContacts();
        forSecond.ClearContacts();
        var origin = one.body.Position;
        var sample = Vector3.Zero;
        bool sampled = false;
        for (int c = 0; c < 4; c++)
        {
            if ((mask & (1u << c)) == 0) continue;
            ref var contact = ref ContactAt(ref data, c);
            var point = (origin + contact.RelativePosition1).ToNumerics();
            var normal = contact.Normal.ToNumerics();
            // The solver's normal points from the first body towards the second.
            forFirst.AddContact(new ContactPoint(point, -normal, 0f));
            forSecond.AddContact(new ContactPoint(point, normal, 0f));
            if (!sampled) { sample = point; sampled = true; }
        }
        var velocityOne = PointVelocityBeforeStep(one, sample);
        var velocityTwo = PointVelocityBeforeStep(two, sample);
        forFirst.relativeVelocity = velocityTwo - velocityOne;
        forSecond.relativeVelocity = velocityOne - velocityTwo;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static Vector3 PointVelocityBeforeStep(PhysicsBody pb, Vector3 point)
    {
        if (pb.isStatic) return Vector3.Zero;
        return pb.preStepVelocity + Vector3.Cross(pb.preStepAngularVelocity, point - pb.body.Position.ToNumerics());
    }

    /// <summary>Marks the pair as touching this step; returns it when this is its first sighting this step.</summary>
    private TouchPair? Touch(long key, ColliderState a, ColliderState b, bool trigger)
    {
        if (_pairs.TryGetValue(key, out var pair))
        {
            if (pair.lastStep == _step) return null;
            pair.lastStep = _step;
            _events.Add(new PendingEvent(trigger ? EventKind.TriggerStay : EventKind.CollisionStay, pair));
            return pair;
        }
        pair = _freePairs.Count > 0 ? _freePairs.Pop() : new TouchPair();
        pair.a = a;
        pair.b = b;
        pair.trigger = trigger;
        pair.lastStep = _step;
        pair.holdUntilStep = _step;
        pair.forA.collider = b.collider;
        pair.forB.collider = a.collider;
        pair.forA.relativeVelocity = pair.forB.relativeVelocity = Vector3.Zero;
        pair.forA.ClearContacts();
        pair.forB.ClearContacts();
        _pairs.Add(key, pair);
        _events.Add(new PendingEvent(trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter, pair));
        return pair;
    }

    /// <summary>Pairs not seen this step have parted.</summary>
    private void EndMissingPairs()
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.lastStep == _step || pair.holdUntilStep >= _step) continue;
            _pairs.Remove(key);
            End(pair);
        }
    }

    /// <summary>
    /// A collider leaving the world parts from everything it touched; a body still in a volume
    /// through another of its colliders stays in, and the next step tells whether it really is.
    /// </summary>
    private void EndPairs(ColliderState state)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.a != state && pair.b != state) continue;
            if (pair.trigger && OtherColliderOfBody(state) is { } standIn)
            {
                if (pair.a == state) pair.a = standIn;
                else pair.b = standIn;
                continue;
            }
            _pairs.Remove(key);
            End(pair);
        }
    }

    private static ColliderState? OtherColliderOfBody(ColliderState state)
    {
        if (state.owner is not { isStatic: false } body) return null;
        foreach (var c in body.colliders)
            if (c != state) return c;
        return null;
    }

    private void End(TouchPair pair)
    {
        pair.forA.ClearContacts();
        pair.forB.ClearContacts();
        _events.Add(new PendingEvent(pair.trigger ? EventKind.TriggerExit : EventKind.CollisionExit, pair));
        _releasedPairs.Add(pair);
    }

    /// <summary>A dynamic body that began touching a kinematic one in this step, and the kinematic one.</summary>
    private readonly List<(PhysicsBody hitter, PhysicsBody struck)> _kinematicHits = [];

    /// <summary>Delivers the callbacks gathered since the last dispatch, in the order they arose.</summary>
    public void DispatchEvents()
    {
        NoteKinematicHits();
        try
        {
            // Callbacks may end more pairs (a disabled collider); those join the end of this pass.
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var pair = e.pair;
                if (pair.trigger)
                {
                    Notify(pair.a, e.kind, pair.b.collider, null);
                    Notify(pair.b, e.kind, pair.a.collider, null);
                }
                else
                {
                    Notify(pair.a, e.kind, null, pair.forA);
                    Notify(pair.b, e.kind, null, pair.forB);
                }
            }
        }
        finally
        {
            GiveBackFreedHits();
            _events.Clear();
            foreach (var pair in _releasedPairs)
            {
                // A pooled pair must not keep the colliders of an unloaded scene alive.
                pair.a = pair.b = null!;
                pair.forA.collider = pair.forB.collider = null!;
                _freePairs.Push(pair);
            }
            _releasedPairs.Clear();
        }
    }

    private void NoteKinematicHits()
    {
        _kinematicHits.Clear();
        foreach (var e in _events)
        {
            if (e.kind != EventKind.CollisionEnter) continue;
            if (e.pair.a.owner is not { } a || e.pair.b.owner is not { } b) continue;
            if (a.isDynamic && b.rigidbody is { isKinematic: true }) _kinematicHits.Add((a, b));
            else if (b.isDynamic && a.rigidbody is { isKinematic: true }) _kinematicHits.Add((b, a));
        }
    }

    /// <summary>
    /// A kinematic body freed by a reaction to the hit that began this step (a prop knocked loose)
    /// did not really stop what hit it: the solver met it as immovable. The body that hit it gets
    /// back the motion it came with and meets the freed body, with its real mass, in the next step.
    /// </summary>
    private void GiveBackFreedHits()
    {
        foreach (var (hitter, struck) in _kinematicHits)
        {
            if (hitter.removed || struck.removed || !hitter.isDynamic || !struck.isDynamic) continue;
            hitter.velocity = hitter.preStepVelocity;
            hitter.angularVelocity = hitter.preStepAngularVelocity;
        }
        _kinematicHits.Clear();
    }

    /// <summary>Tells the collider's object and, when different, its rigid body's object.</summary>
    private void Notify(ColliderState side, EventKind kind, Collider? other, Collision? collision)
    {
        SendTo(side.gameObject, kind, other, collision);
        if (side.bodyObject is { } bodyObject) SendTo(bodyObject, kind, other, collision);
    }

    private void SendTo(GameObject go, EventKind kind, Collider? other, Collision? collision)
    {
        if (go.destroyed) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { callbacksEnabled: true, destroyed: false } b) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: b.InvokeOnTriggerEnter(other!); break;
                    case EventKind.TriggerStay: b.InvokeOnTriggerStay(other!); break;
                    case EventKind.TriggerExit: b.InvokeOnTriggerExit(other!); break;
                    case EventKind.CollisionEnter: b.InvokeOnCollisionEnter(collision!); break;
                    case EventKind.CollisionStay: b.InvokeOnCollisionStay(collision!); break;
                    case EventKind.CollisionExit: b.InvokeOnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                _runtime.ReportFault($"{b.GetType().Name}.On{kind} on '{b.name}'", ex);
            }
        }
    }
}
