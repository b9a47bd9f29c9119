using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Worldbreaker.Engine.Physics;

// Contacts of a kinematic body with static colliders. The library's solver skips every pair in which neither
// side can be pushed, so such a pair never gets an arbiter: the filters examine it themselves (possibly on worker
// threads) and note the touch here, and after the step the notes are compared with the pairs already touching,
// the way triggers are. Nothing is pushed; only the contact callbacks run.
public sealed partial class PhysicsWorld
{
    private readonly List<TouchNote> _touchNotes = new();
    private readonly Dictionary<long, TouchPair> _touchPairs = new();
    private readonly Lock _touchLock = new();

    private readonly record struct TouchNote(Collider Kinematic, Collider Other, Vector3 Point, Vector3 Normal);

    // Notes arrive in the order the broad phase finds pairs (and from several threads): they are taken in the order
    // of the pair's ids, and one pair's notes by where they touch, so every run begins the same touches the same way.
    private static readonly Comparison<TouchNote> TouchNoteOrder = (a, b) =>
    {
        int byPair = ContactPair.KeyOf(a.Kinematic, a.Other).CompareTo(ContactPair.KeyOf(b.Kinematic, b.Other));
        if (byPair != 0) return byPair;
        int byX = a.Point.X.CompareTo(b.Point.X);
        if (byX != 0) return byX;
        int byY = a.Point.Y.CompareTo(b.Point.Y);
        return byY != 0 ? byY : a.Point.Z.CompareTo(b.Point.Z);
    };

    private sealed class TouchPair
    {
        public Collider Kinematic = null!;
        public Collider Other = null!;
        public int Step;
    }

    /// <summary>True when the shape's body is an awake kinematic one and the other's is static: a pair only the engine examines.</summary>
    internal static bool IsKinematicAgainstStatic(RigidBodyShape moving, RigidBodyShape other)
    {
        ref var data = ref moving.RigidBody.Data;
        return data.MotionType == MotionType.Kinematic && data.IsActive && other.RigidBody.Data.MotionType == MotionType.Static;
    }

    /// <summary>
    /// Examines a kinematic shape against a static convex shape (from the broad-phase filter): a trigger pair is
    /// noted as an overlap, any other as a touch with the deepest point and the normal from the static side.
    /// </summary>
    internal void TouchConvex(RigidBodyShape kinematic, RigidBodyShape still, bool trigger)
    {
        JBody stillBody = still.RigidBody, movingBody = kinematic.RigidBody;
        // The normal points from the first shape to the second.
        if (!NarrowPhase.MprEpa(still, kinematic, stillBody.Orientation, movingBody.Orientation, stillBody.Position, movingBody.Position,
                out var onStill, out _, out var normal, out float penetration) || penetration < 0f)
            return;
        Collider movingOwner = Owner(kinematic), stillOwner = Owner(still);
        if (trigger) NoteTriggerOverlap(stillOwner, movingOwner);
        else NoteTouch(movingOwner, stillOwner, PhysicsMath.ToEngine(onStill), PhysicsMath.ToEngine(normal));
    }

    /// <summary>A kinematic collider touches a static one this step at <paramref name="point"/>; <paramref name="normal"/> points from the static one.</summary>
    internal void NoteTouch(Collider kinematic, Collider other, Vector3 point, Vector3 normal)
    {
        lock (_touchLock) _touchNotes.Add(new TouchNote(kinematic, other, point, normal));
    }

    /// <summary>Begins the touches first noted this step and ends those of awake kinematic bodies that were not noted again.</summary>
    private void ReportTouches()
    {
        _touchNotes.Sort(TouchNoteOrder);
        for (int i = 0; i < _touchNotes.Count; i++)
        {
            var note = _touchNotes[i];
            if (note.Kinematic.Body is null || note.Other.Body is null) continue;
            long key = ContactPair.KeyOf(note.Kinematic, note.Other);
            if (_touchPairs.TryGetValue(key, out var pair)) { pair.Step = _stepNumber; continue; }
            _touchPairs.Add(key, new TouchPair { Kinematic = note.Kinematic, Other = note.Other, Step = _stepNumber });
            var points = new ContactPoints();
            points[0] = note.Point;
            _contactEvents.Add((new Contact(note.Kinematic, note.Other, note.Normal, points, 1), true));
        }
        _touchNotes.Clear();

        _keyScratch.Clear();
        // A sleeping kinematic body is not examined, so its touch stays until it moves again.
        foreach (var (key, pair) in _touchPairs)
            if (pair.Step != _stepNumber && IsAwake(pair.Kinematic)) _keyScratch.Add(key);
        for (int i = 0; i < _keyScratch.Count; i++) EndTouch(_keyScratch[i]);
    }

    /// <summary>Ends the touches of a collider whose shapes are going away.</summary>
    private void ForgetTouches(Collider collider)
    {
        _keyScratch.Clear();
        foreach (var (key, pair) in _touchPairs)
            if (pair.Kinematic == collider || pair.Other == collider) _keyScratch.Add(key);
        for (int i = 0; i < _keyScratch.Count; i++) EndTouch(_keyScratch[i]);
    }

    private void EndTouch(long key)
    {
        var pair = _touchPairs[key];
        _touchPairs.Remove(key);
        _contactEvents.Add((new Contact(pair.Kinematic, pair.Other, Vector3.Zero, default, 0), false));
    }
}
