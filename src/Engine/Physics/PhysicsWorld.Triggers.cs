namespace Worldbreaker.Engine.Physics;

// Trigger overlaps. The narrow-phase filter notes every touching pair with a trigger (from worker threads,
// under a lock) and refuses it; after the step the notes are compared with the pairs already inside.
public sealed partial class PhysicsWorld
{
    private readonly List<(Collider A, Collider B)> _triggerNotes = new();
    private readonly Dictionary<long, TriggerPair> _triggerPairs = new();
    private readonly List<(Collider Trigger, Collider Other, bool Enter)> _triggerEvents = new();
    private readonly List<ITriggerListener> _triggerListeners = new();
    private readonly Lock _triggerLock = new();

    // Notes arrive in the order the broad phase finds pairs (and from several threads): they are taken in the order
    // of the pair's ids, so every run enters and leaves the same triggers in the same order.
    private static readonly Comparison<(Collider A, Collider B)> TriggerNoteOrder = (x, y) =>
    {
        int byPair = ContactPair.KeyOf(x.A, x.B).CompareTo(ContactPair.KeyOf(y.A, y.B));
        return byPair != 0 ? byPair : x.A.Id.CompareTo(y.A.Id);
    };

    internal void NoteTriggerOverlap(Collider a, Collider b)
    {
        lock (_triggerLock) _triggerNotes.Add((a, b));
    }

    private void ReportTriggers()
    {
        _triggerNotes.Sort(TriggerNoteOrder);
        for (int i = 0; i < _triggerNotes.Count; i++)
        {
            var (a, b) = _triggerNotes[i];
            if (a.Body is null || b.Body is null) continue;
            long key = ContactPair.KeyOf(a, b);
            if (_triggerPairs.TryGetValue(key, out var pair)) { pair.Step = _stepNumber; continue; }
            var trigger = a.TriggerCache ? a : b;
            pair = new TriggerPair { Trigger = trigger, Other = trigger == a ? b : a, Step = _stepNumber };
            _triggerPairs.Add(key, pair);
            _triggerEvents.Add((pair.Trigger, pair.Other, true));
        }
        _triggerNotes.Clear();

        _keyScratch.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            // Sleeping bodies are not examined, so a pair of resting bodies stays inside.
            if (pair.Step != _stepNumber && (IsAwake(pair.Trigger) || IsAwake(pair.Other))) _keyScratch.Add(key);
        }
        for (int i = 0; i < _keyScratch.Count; i++)
        {
            var pair = _triggerPairs[_keyScratch[i]];
            _triggerPairs.Remove(_keyScratch[i]);
            _triggerEvents.Add((pair.Trigger, pair.Other, false));
        }
        DispatchTriggers();
    }

    private static bool IsAwake(Collider collider) => collider.Body is { IsActive: true } body && body.MotionType != Jitter2.Dynamics.MotionType.Static;

    private void ForgetTriggers(Collider collider)
    {
        _keyScratch.Clear();
        foreach (var (key, pair) in _triggerPairs)
            if (pair.Trigger == collider || pair.Other == collider) _keyScratch.Add(key);
        for (int i = 0; i < _keyScratch.Count; i++)
        {
            var pair = _triggerPairs[_keyScratch[i]];
            _triggerPairs.Remove(_keyScratch[i]);
            _triggerEvents.Add((pair.Trigger, pair.Other, false));
        }
    }

    private void DispatchTriggers()
    {
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var (trigger, other, enter) = _triggerEvents[i];
            TellTrigger(trigger, other, enter);
            TellTrigger(other, trigger, enter);
        }
        _triggerEvents.Clear();
    }

    private void TellTrigger(Collider own, Collider other, bool enter)
    {
        if (own.Object.IsDestroyed) return;
        _triggerListeners.Clear();
        own.Object.GetComponents(_triggerListeners);
        var carrier = own.AttachedRigidBody;
        if (carrier is not null && carrier.Object != own.Object) carrier.Object.GetComponents(_triggerListeners);
        for (int i = 0; i < _triggerListeners.Count; i++)
        {
            var listener = _triggerListeners[i];
            if (listener is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception e) when (_scene.CallbackFailed is not null && listener is Component component)
            {
                _scene.CallbackFailed(component, e);
            }
        }
    }
}
