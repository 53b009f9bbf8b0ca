/*
 * Turns the sorted pair and contact sets of two steps into callbacks. Publish expects _pairs and
 * _contacts to be sorted and free of repeats, compares them with the previous sets through Diff,
 * then swaps the lists so that this step's sets become the next comparison's old ones. Delivery
 * runs in a fixed order: collision enters, trigger exits, trigger enters, trigger stays. Each one
 * goes through Deliver, which picks the collider's object and its body's object by their hook
 * masks, and DeliverTo, which calls the behaviours. Pairs rejected along the way are only marked,
 * and removed once all callbacks are done.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Publishing a step's events. The event lists are snapshots taken after the step settled;
/// callbacks may destroy, disable or deactivate anything, so every delivery checks again:
/// an enter or stay whose collider left the world in the meantime is skipped (a skipped enter
/// also forgets the pair, so no exit follows), an exit goes to whichever side is still alive.
/// Receivers are the behaviours of each collider's object and of its rigid body's object, in
/// component order; like the usual component engines, a disabled behaviour on an active
/// object still hears about its object's contacts.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private enum Kind
    {
        Enter,
        Stay,
        Exit,
        Collision,
    }

    /// <summary>
    /// Positions in this step's sorted lists, valid only while those lists keep their order and
    /// length.
    /// </summary>
    private readonly List<int> EnterIndices = [];
    private readonly List<int> StayIndices = [];
    /// <summary>
    /// Exits are kept as pairs, not indices, because the old list they come from is cleared before
    /// delivery.
    /// </summary>
    private readonly List<ColliderPair> ExitPairs = [];
    private readonly List<int> ContactEnterIndices = [];
    private readonly List<List<Behaviour>> ReceiverBuffers = [];
    private int _dispatchDepth;
    /// <summary>
    /// Set when a pair is marked Dropped, so the lists are scanned for removal only then.
    /// </summary>
    private bool _dropped;

    private void Publish()
    {
        EnterIndices.Clear();
        StayIndices.Clear();
        ExitPairs.Clear();
        ContactEnterIndices.Clear();
        Diff(_previousPairs, _pairs, ExitPairs, EnterIndices, StayIndices);
        // Contacts ask for enters only; an ended or continuing contact raises nothing.
        Diff(_previousContacts, _contacts, null, ContactEnterIndices, null);
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        // After the swap the enter and stay indices point into _previousPairs and
        // _previousContacts; the older lists are emptied for reuse.
        _pairs.Clear();
        _contacts.Clear();

        var contacts = CollectionsMarshal.AsSpan(_previousContacts);
        foreach (var i in ContactEnterIndices)
        {
            ref var p = ref contacts[i];
            if (!IsRegistered(p.A) || !IsRegistered(p.B))
            {
                // Marked through the ref, not removed: a removal here would shift the entries that
                // later indices point at.
                p.Dropped = true;
                _dropped = true;
                continue;
            }

            // The stored normal points toward A, the first receiver, so B gets it reversed.
            Deliver(p.A, p.B, Kind.Collision, new Collision(p.B, p.Normal));
            Deliver(p.B, p.A, Kind.Collision, new Collision(p.A, -p.Normal));
        }

        // Registration is not checked, since leaving the world is itself a reason for an exit;
        // DeliverTo turns away dead or inactive receivers.
        foreach (var p in ExitPairs)
        {
            Deliver(p.A, p.B, Kind.Exit, null);
            Deliver(p.B, p.A, Kind.Exit, null);
        }

        var pairs = CollectionsMarshal.AsSpan(_previousPairs);
        foreach (var i in EnterIndices)
        {
            ref var p = ref pairs[i];
            if (!IsRegistered(p.A) || !IsRegistered(p.B))
            {
                p.Dropped = true;
                _dropped = true;
                continue;
            }

            // The check above covers both calls: if A's callback removes a collider, B's side is
            // still tried and the pair stays in the set, so an exit can follow.
            Deliver(p.A, p.B, Kind.Enter, null);
            Deliver(p.B, p.A, Kind.Enter, null);
        }

        foreach (var i in StayIndices)
        {
            var p = pairs[i];
            // The hook test spares pairs that nobody listens to. A pair skipped here is not
            // dropped, so it can still end with an exit.
            if (((Hooks(p.A) | Hooks(p.B)) & BehaviourHooks.TriggerStay) != 0 && IsRegistered(p.A) && IsRegistered(p.B))
            {
                Deliver(p.A, p.B, Kind.Stay, null);
                Deliver(p.B, p.A, Kind.Stay, null);
            }
        }

        if (_dropped)
        {
            _dropped = false;
            // RemoveAll keeps the remaining order, which the next Diff relies on.
            _previousPairs.RemoveAll(p => p.Dropped);
            _previousContacts.RemoveAll(p => p.Dropped);
        }
    }

    /// <summary>Walks two sorted sets side by side.</summary>
    private void Diff(List<ColliderPair> old, List<ColliderPair> now, List<ColliderPair>? exits, List<int> enters, List<int>? stays)
    {
        var a = CollectionsMarshal.AsSpan(old);
        var b = CollectionsMarshal.AsSpan(now);
        int i = 0, j = 0;
        while (i < a.Length || j < b.Length)
        {
            // A list that has run out counts as the larger side, so the rest of the other drains
            // as enters or exits. Old {1-2, 1-3} against new {1-3, 2-3} gives exit 1-2, stay at
            // index 0 and enter at index 1.
            var order = i == a.Length ? 1 : j == b.Length ? -1 : ColliderPair.Compare(a[i], b[j]);
            if (order == 0 && a[i].SameColliders(b[j]))
            {
                stays?.Add(j);
                i++;
                j++;
            }
            else if (order <= 0)
            {
                // Also taken when the order is equal but the colliders differ: the old pair ends,
                // and the new one is compared again.
                exits?.Add(a[i]);
                i++;
            }
            else
            {
                enters.Add(j);
                j++;
            }
        }
    }

    private int BitOf(Kind kind) => kind switch
    {
        Kind.Enter => BehaviourHooks.TriggerEnter,
        Kind.Stay => BehaviourHooks.TriggerStay,
        Kind.Exit => BehaviourHooks.TriggerExit,
        _ => BehaviourHooks.CollisionEnter,
    };

    /// <summary>The callbacks that the collider's object and its body's object listen for, cached until components or parents change.</summary>
    private int Hooks(Collider c)
    {
        if (c.ReceiverStamp != ComponentStamp)
        {
            c.ReceiverStamp = ComponentStamp;
            var obj = c.SceneObject;
            c.OwnHooks = HooksOf(obj);
            var body = c.RigidbodyAt(HierarchyStamp);
            // Zero when the body sits on the collider's own object, so that object is not told
            // twice.
            c.BodyHooks = body is not null && !ReferenceEquals(body.SceneObject, obj) ? HooksOf(body.SceneObject) : 0;
        }

        return c.OwnHooks | c.BodyHooks;
    }

    private int HooksOf(SceneObject obj)
    {
        var mask = 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                mask |= BehaviourHooks.Of(b);
            }
        }

        return mask;
    }

    private void Deliver(Collider self, Collider other, Kind kind, Collision? collision)
    {
        var bit = BitOf(kind);
        // Hooks also refreshes OwnHooks and BodyHooks, which the tests below read, so it has to
        // run first.
        if ((Hooks(self) & bit) == 0)
        {
            return;
        }

        // A destroyed collider's own object hears nothing, but its body's object still may.
        var obj = self.SceneObject;
        if ((self.OwnHooks & bit) != 0)
        {
            DeliverTo(obj, other, kind, collision);
        }

        // Looked up after the first delivery, because its callbacks may have changed the
        // hierarchy.
        var body = self.RigidbodyAt(HierarchyStamp);
        if ((self.BodyHooks & bit) != 0 && body is not null && !ReferenceEquals(body.SceneObject, obj))
        {
            DeliverTo(body.SceneObject, other, kind, collision);
        }
    }

    private void DeliverTo(SceneObject obj, Collider other, Kind kind, Collision? collision)
    {
        var bit = BitOf(kind);
        // Each nesting depth has its own buffer, so a delivery started inside a callback cannot
        // overwrite the list being walked here.
        if (_dispatchDepth == ReceiverBuffers.Count)
        {
            ReceiverBuffers.Add([]);
        }

        var receivers = ReceiverBuffers[_dispatchDepth];
        receivers.Clear();
        // Receivers are copied out first, so callbacks may add or remove components without
        // disturbing the loop.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (BehaviourHooks.Of(b) & bit) != 0)
            {
                receivers.Add(b);
            }
        }

        if (receivers.Count == 0 || !obj.IsAlive || !obj.ActiveInHierarchy)
        {
            return;
        }

        _dispatchDepth++;
        try
        {
            foreach (var b in receivers)
            {
                // Checked before every call, since an earlier receiver may have destroyed this one
                // or deactivated the object.
                if (!b.IsAlive || !b.Awoken || !obj.ActiveInHierarchy)
                {
                    continue;
                }

                switch (kind)
                {
                    case Kind.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case Kind.Stay:
                        b.OnTriggerStay(other);
                        break;
                    case Kind.Exit:
                        b.OnTriggerExit(other);
                        break;
                    default:
                        // Only Kind.Collision gets here, and Publish passes a Collision with that
                        // kind alone.
                        b.OnCollisionEnter(collision!);
                        break;
                }
            }
        }
        finally
        {
            // Restored even when a callback throws, or later deliveries would start at the wrong
            // depth.
            _dispatchDepth--;
        }
    }
}
