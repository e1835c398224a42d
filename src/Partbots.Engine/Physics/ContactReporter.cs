using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Partbots.Engine;

/// <summary>
/// Finds, after each step, which trigger volumes overlap which colliders and which solid colliders touch,
/// compares that with the step before, and sends OnTriggerEnter/Stay/Exit and OnCollisionEnter/Stay/Exit
/// once per pair to the behaviours on each collider's object and its rigid body's object. Pairs that no
/// behaviour listens to are not tracked at all; pair records and their collision views are reused, so a
/// steady scene sends its messages without allocating. A trigger pair whose two sides stayed at rest since
/// the last step keeps overlapping without its shapes being tested again, as nothing about them can have
/// changed: a trigger full of settled pieces costs one lookup per piece.
/// </summary>
internal sealed class ContactReporter
{
    // Room for a busy course from the start: the tables and the pool of pair records would otherwise grow in the
    // middle of a race, each time more things touch at once than ever before.
    private const int ExpectedPairs = 256;

    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, ContactPair> _triggerPairs = new(ExpectedPairs);
    private readonly Dictionary<long, ContactPair> _solidPairs = new(ExpectedPairs);
    private readonly Stack<ContactPair> _free = new(ExpectedPairs);
    private readonly List<ContactEvent> _events = new(ExpectedPairs);
    private readonly List<IDynamicTreeProxy> _candidates = new(ExpectedPairs);
    private int _step;

    public ContactReporter(PhysicsWorld world)
    {
        _world = world;
        for (int i = 0; i < ExpectedPairs / 2; i++) _free.Push(new ContactPair());
    }

    /// <summary>The number of the next <see cref="Collect"/>: a collider moved now is marked with it, so that collect tests it afresh.</summary>
    public int NextStep => _step + 1;

    /// <summary>Works out this step's messages; call right after the Jitter step.</summary>
    public void Collect()
    {
        _step++;
        FindTriggerOverlaps();
        var raw = _world.Jitter.RawData;
        FindSolidContacts(raw.ActiveContacts);
        FindSolidContacts(raw.InactiveContacts);
        CollectExits(_triggerPairs, trigger: true);
        CollectExits(_solidPairs, trigger: false);
    }

    /// <summary>Sends the collected messages. Handlers may change the world; the pair tables are not touched meanwhile.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var pair = e.Pair;
            if (e.Trigger)
            {
                SendTrigger(pair.ObjectA, pair.BodyObjectA, e.Phase, pair.B);
                SendTrigger(pair.ObjectB, pair.BodyObjectB, e.Phase, pair.A);
            }
            else
            {
                if (pair.ViewA is { } viewA) SendCollision(pair.ObjectA, pair.BodyObjectA, e.Phase, viewA);
                if (pair.ViewB is { } viewB) SendCollision(pair.ObjectB, pair.BodyObjectB, e.Phase, viewB);
            }
        }
        for (int i = 0; i < _events.Count; i++)
        {
            if (_events[i].Phase != ContactPhase.Exit) continue;
            var pair = _events[i].Pair;
            pair.Reset();
            _free.Push(pair);
        }
        _events.Clear();
    }

    // ---- triggers ----

    private void FindTriggerOverlaps()
    {
        var triggers = _world.Triggers;
        var tree = _world.Jitter.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.Shape!;
            bool listens = trigger.Listeners.Triggers(trigger);
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape other || other == shape) continue;
                var c = other.Owner;
                // A pair of triggers is looked at once, from the one with the lower id.
                if (c.isTrigger && c.Id < trigger.Id) continue;
                if (!Triggers(trigger, c, listens)) continue;
                bool atRest = AtRest(trigger) && AtRest(c);
                if (!(atRest && WasAtRest(trigger, c)) && !Overlap(shape, other)) continue;
                if (Touch(_triggerPairs, trigger, c, trigger: true) is { } pair) pair.AtRest = atRest;
            }
        }
        _candidates.Clear();
    }

    /// <summary>Static colliders do not trigger each other, nor do two colliders of one body; layers and ignores apply.</summary>
    private bool Triggers(Collider trigger, Collider other, bool triggerListens) =>
        trigger.Body != other.Body
        && (trigger.Host is not null || other.Host is not null)
        && (triggerListens || other.Listeners.Triggers(other))
        && _world.Filter.Allows(trigger, other);

    /// <summary>Static, or asleep and not moved by the game since the last step.</summary>
    private bool AtRest(Collider c)
    {
        var body = c.Body!;
        return (body.MotionType == MotionType.Static || !body.IsActive)
            && c.MovedAt < _step && (c.Host is not { } host || host.MovedAt < _step);
    }

    /// <summary>Whether the pair overlapped in the last step with both sides already at rest then.</summary>
    private bool WasAtRest(Collider x, Collider y) =>
        _triggerPairs.TryGetValue(Key(x, y), out var pair) && pair.AtRest && pair.LastStep == _step - 1;

    private static long Key(Collider x, Collider y) =>
        x.Id < y.Id ? ((long)x.Id << 32) | (uint)y.Id : ((long)y.Id << 32) | (uint)x.Id;

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    // ---- solid contacts ----

    private void FindSolidContacts(Span<ContactData> contacts)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var first = _world.ColliderOf(cd.Key.Key1);
            var second = _world.ColliderOf(cd.Key.Key2);
            if (first is null || second is null) continue;
            bool firstListens = first.Listeners.Collisions(first);
            bool secondListens = second.Listeners.Collisions(second);
            if (!firstListens && !secondListens) continue;
            var pair = Touch(_solidPairs, first, second, trigger: false);
            if (pair is null) continue;
            bool firstIsA = pair.A == first;
            if (firstListens) Describe(ref cd, firstIsA ? pair.ViewA ??= new Collision() : pair.ViewB ??= new Collision(), first, second, -1f);
            if (secondListens) Describe(ref cd, firstIsA ? pair.ViewB ??= new Collision() : pair.ViewA ??= new Collision(), second, first, 1f);
        }
    }

    /// <summary>
    /// Fills <paramref name="view"/> with the contact as <paramref name="self"/> sees it. Jitter's normal points
    /// from the first body towards the second, so the second side keeps it (<paramref name="sign"/> 1) and the
    /// first side flips it.
    /// </summary>
    private static void Describe(ref ContactData cd, Collision view, Collider self, Collider other, float sign)
    {
        view.Begin(other, VelocityOf(other) - VelocityOf(self));
        ref var b1 = ref cd.Body1.Data;
        ref var b2 = ref cd.Body2.Data;
        uint mask = cd.UsageMask;
        for (int k = 0; k < 4; k++)
        {
            if ((mask & (1u << k)) == 0) continue;
            ref var contact = ref ContactAt(ref cd, k);
            Vector3 p1 = b1.Position + contact.RelativePosition1;
            Vector3 p2 = b2.Position + contact.RelativePosition2;
            Vector3 n = contact.Normal;
            float separation = Vector3.Dot(p2 - p1, n);
            var point = new ContactPoint((p1 + p2) * 0.5f, n * sign, separation, self, other);
            view.AddContact(point, n * (sign * contact.Impulse));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int index)
    {
        switch (index)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static Vector3 VelocityOf(Collider c) => c.Host?.PreStepVelocity ?? Vector3.Zero;

    // ---- pair bookkeeping ----

    /// <summary>Marks the pair as touching in this step and queues its enter or stay; null if it was already seen this step.</summary>
    private ContactPair? Touch(Dictionary<long, ContactPair> pairs, Collider x, Collider y, bool trigger)
    {
        var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
        long key = Key(a, b);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        ContactPhase phase;
        if (!exists)
        {
            slot = _free.Count > 0 ? _free.Pop() : new ContactPair();
            slot.A = a;
            slot.B = b;
            phase = ContactPhase.Enter;
        }
        else if (slot!.LastStep == _step)
        {
            return null;
        }
        else
        {
            phase = ContactPhase.Stay;
        }
        var pair = slot!;
        pair.LastStep = _step;
        pair.NoteReceivers();
        _events.Add(new ContactEvent(pair, phase, trigger));
        return pair;
    }

    private void CollectExits(Dictionary<long, ContactPair> pairs, bool trigger)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.LastStep == _step) continue;
            pairs.Remove(key);
            pair.ViewA?.EndContacts();
            pair.ViewB?.EndContacts();
            _events.Add(new ContactEvent(pair, ContactPhase.Exit, trigger));
        }
    }

    // ---- delivery ----

    private static void SendTrigger(GameObject? own, GameObject? body, ContactPhase phase, Collider other)
    {
        SendTriggerTo(own, phase, other);
        SendTriggerTo(body, phase, other);
    }

    private static void SendTriggerTo(GameObject? go, ContactPhase phase, Collider other)
    {
        if (go is null || !go.IsAlive || !go.activeInHierarchy) return;
        var components = Snapshot(go);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsAlive || !b.Hooks.Triggers) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.RunOnTriggerEnter(other); break;
                    case ContactPhase.Stay: b.RunOnTriggerStay(other); break;
                    default: b.RunOnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
        ListPool<Component>.Return(components);
    }

    /// <summary>
    /// The object's components as they were when the message came: a handler that removes or adds a
    /// component (the zone destroying its own collider, say) must not make the next listener miss it.
    /// </summary>
    private static List<Component> Snapshot(GameObject go)
    {
        var list = ListPool<Component>.Rent();
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) list.Add(components[i]);
        return list;
    }

    private static void SendCollision(GameObject? own, GameObject? body, ContactPhase phase, Collision collision)
    {
        SendCollisionTo(own, phase, collision);
        SendCollisionTo(body, phase, collision);
    }

    private static void SendCollisionTo(GameObject? go, ContactPhase phase, Collision collision)
    {
        if (go is null || !go.IsAlive || !go.activeInHierarchy) return;
        var components = Snapshot(go);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsAlive || !b.Hooks.Collisions) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.RunOnCollisionEnter(collision); break;
                    case ContactPhase.Stay: b.RunOnCollisionStay(collision); break;
                    default: b.RunOnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
        ListPool<Component>.Return(components);
    }
}
