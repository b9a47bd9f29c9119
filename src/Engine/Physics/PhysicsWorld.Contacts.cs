using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

// Contacts per pair of colliders. The library keeps one arbiter per pair of shapes and raises its begin and end
// events per arbiter (and not at all when shapes are removed), so those events only mark a pair for a recount:
// after the step the pair's live arbiters are counted, and the pair begins when it has some and ends when it
// has none left.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _toRecount = new();
    private readonly List<long> _keyScratch = new();
    private readonly List<IContactListener> _contactListeners = new();
    private readonly List<(Contact Contact, bool Begin)> _contactEvents = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly Action<Arbiter> _onArbiterChanged;
    // The step's events in the order of the colliders' ids, and one pair's end before its new beginning.
    private static readonly Comparison<(Contact Contact, bool Begin)> EventOrder = (x, y) =>
    {
        int byPair = ContactPair.KeyOf(x.Contact.Collider, x.Contact.OtherCollider).CompareTo(ContactPair.KeyOf(y.Contact.Collider, y.Contact.OtherCollider));
        return byPair != 0 ? byPair : x.Begin.CompareTo(y.Begin);
    };

    /// <summary>Pairs of colliders currently touching (a kinematic body's touches of static colliders included).</summary>
    public int ContactPairCount => _pairs.Count + _touchPairs.Count;

    private void OnArbiterChanged(Arbiter arbiter)
    {
        if (!Resolve(arbiter, out var first, out var second)) return;
        long key = ContactPair.KeyOf(first, second);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.First = first.Id < second.Id ? first : second;
            pair.Second = first.Id < second.Id ? second : first;
            pair.Begun = pair.Queued = pair.Retired = false;
            _pairs.Add(key, pair);
            first.ContactPairs.Add(pair);
            second.ContactPairs.Add(pair);
        }
        Recount(pair);
    }

    private void Recount(ContactPair pair)
    {
        if (pair.Queued) return;
        pair.Queued = true;
        _toRecount.Add(pair);
    }

    /// <summary>The colliders of the arbiter's two shapes.</summary>
    private static bool Resolve(Arbiter arbiter, out Collider first, out Collider second)
    {
        ref var data = ref arbiter.Handle.Data;
        first = ColliderOf(arbiter.Body1, data.Key.Key1) ?? ColliderOf(arbiter.Body1, data.Key.Key2)!;
        second = ColliderOf(arbiter.Body2, data.Key.Key2) ?? ColliderOf(arbiter.Body2, data.Key.Key1)!;
        return first is not null && second is not null && first != second;
    }

    private void ReportContacts()
    {
        for (int i = 0; i < _toRecount.Count; i++)
        {
            var pair = _toRecount[i];
            pair.Queued = false;
            if (pair.Retired) { _pairPool.Push(pair); continue; }
            int count = CountArbiters(pair, out var sample);
            if (count > 0 && !pair.Begun)
            {
                pair.Begun = true;
                _contactEvents.Add((ContactFrom(pair, sample!), true));
            }
            else if (count == 0)
            {
                if (pair.Begun) _contactEvents.Add((Unfinished(pair), false));
                Retire(ContactPair.KeyOf(pair.First, pair.Second), pair);
            }
        }
        _toRecount.Clear();
        DispatchContacts();
    }

    /// <summary>
    /// Live arbiters between the pair's colliders, found among the contacts of its moving side; the sample is the
    /// one with the lowest key, so the same contact is reported whatever order the library holds them in.
    /// </summary>
    private static int CountArbiters(ContactPair pair, out Arbiter? sample)
    {
        sample = null;
        var body = MovingBodyOf(pair);
        if (body is null) return 0;
        int count = 0;
        foreach (var arbiter in body.Contacts)
        {
            if (!Resolve(arbiter, out var a, out var b)) continue;
            if (!((a == pair.First && b == pair.Second) || (a == pair.Second && b == pair.First))) continue;
            if (sample is null || KeyPrecedes(arbiter, sample)) sample = arbiter;
            count++;
        }
        return count;
    }

    private static bool KeyPrecedes(Arbiter arbiter, Arbiter other)
    {
        var key = arbiter.Handle.Data.Key;
        var otherKey = other.Handle.Data.Key;
        return key.Key1 != otherKey.Key1 ? key.Key1 < otherKey.Key1 : key.Key2 < otherKey.Key2;
    }

    private static JBody? MovingBodyOf(ContactPair pair)
    {
        var a = pair.First.Body;
        if (a is not null && a.MotionType != MotionType.Static) return a;
        var b = pair.Second.Body;
        return b is not null && b.MotionType != MotionType.Static ? b : null;
    }

    /// <summary>The contact as seen from the pair's first collider, with the arbiter's points in world space.</summary>
    private static Contact ContactFrom(ContactPair pair, Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        Resolve(arbiter, out var onBody1, out _);
        var points = new ContactPoints();
        int count = 0;
        Vector3 normal = Vector3.Zero;
        var origin = PhysicsMath.ToEngine(arbiter.Body1.Position);
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref i == 0 ? ref data.Contact0 : ref i == 1 ? ref data.Contact1 : ref i == 2 ? ref data.Contact2 : ref data.Contact3;
            if (count == 0) normal = PhysicsMath.ToEngine(c.Normal);
            points[count++] = origin + PhysicsMath.ToEngine(c.RelativePosition1);
        }
        // The library's normal points from body 1 to body 2; a contact's normal points from the other collider to this one.
        if (onBody1 == pair.First) normal = -normal;
        return new Contact(pair.First, pair.Second, normal, points, count);
    }

    private static Contact Unfinished(ContactPair pair) => new(pair.First, pair.Second, Vector3.Zero, default, 0);

    private void Retire(long key, ContactPair pair)
    {
        _pairs.Remove(key);
        pair.First.ContactPairs.Remove(pair);
        pair.Second.ContactPairs.Remove(pair);
        pair.Retired = true;
        if (!pair.Queued) _pairPool.Push(pair);
    }

    /// <summary>Ends the contacts of a collider whose shapes are going away; the other side hears of it after the next step.</summary>
    private void ForgetContacts(Collider collider)
    {
        var pairs = collider.ContactPairs;
        // Retiring takes each pair off the list: the last first, so nothing moves.
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var pair = pairs[i];
            if (pair.Begun) _contactEvents.Add((Unfinished(pair), false));
            Retire(ContactPair.KeyOf(pair.First, pair.Second), pair);
        }
    }

    /// <summary>Marks every pair of a collider whose triangles changed for a recount after the next step.</summary>
    private void RecountContactsOf(Collider collider)
    {
        var pairs = collider.ContactPairs;
        for (int i = 0; i < pairs.Count; i++) Recount(pairs[i]);
    }

    private void DispatchContacts()
    {
        // The library raises its arbiter events in the order its broad phase finds pairs, which differs from
        // process to process, and the pair tables keep that order: the step's callbacks go out in pair order.
        _contactEvents.Sort(EventOrder);
        // Index walk: a callback may end contacts (disable a collider), which appends more events.
        for (int i = 0; i < _contactEvents.Count; i++)
        {
            var (contact, begin) = _contactEvents[i];
            Tell(contact, begin);
            Tell(contact.Mirrored(), begin);
        }
        _contactEvents.Clear();
    }

    private void Tell(in Contact contact, bool begin)
    {
        var own = contact.Collider;
        if (own.Object.IsDestroyed) return;
        _contactListeners.Clear();
        own.Object.GetComponents(_contactListeners);
        var carrier = own.AttachedRigidBody;
        if (carrier is not null && carrier.Object != own.Object) carrier.Object.GetComponents(_contactListeners);
        for (int i = 0; i < _contactListeners.Count; i++)
        {
            var listener = _contactListeners[i];
            if (listener is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                if (begin) listener.OnContactBegin(contact);
                else listener.OnContactEnd(contact);
            }
            catch (Exception e) when (_scene.CallbackFailed is not null && listener is Component component)
            {
                _scene.CallbackFailed(component, e);
            }
        }
    }
}
