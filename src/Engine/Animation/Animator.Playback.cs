using System.Numerics;

namespace Worldbreaker.Engine.Animation;

public sealed partial class Animator
{
    private const int FrozenPose = -2;
    // Event times are "after the previous step, up to and including this one"; a state entered starts just
    // before 0 so an event at 0 fires.
    private const float BeforeStart = -1e-6f;
    private const int MaximumPassesPerStep = 64;

    private int _state = -1, _fromState = -1;
    private float _stateTime, _eventTime, _fromTime;
    private float _blendElapsed, _blendSeconds;
    private bool _inTransition;

    /// <summary>The state playing (the one being blended to, during a transition); null before the first step.</summary>
    public string? CurrentStateName => _bound && _state >= 0 ? _controller!.States[_state].Name : null;

    /// <summary>Passes of the current state's clip played (0.5 = half way through the first).</summary>
    public float NormalizedTime => _bound && _state >= 0 && _controller!.States[_state].Clip is { } clip ? _stateTime / clip.Length : 0f;

    /// <summary>True while one state blends into another.</summary>
    public bool IsInTransition => _inTransition;

    /// <summary>
    /// Jumps to the state named <paramref name="stateName"/> and plays it from its start, blending from the pose
    /// shown over <paramref name="blendSeconds"/> (0 cuts). Returns false, changing nothing, if the controller
    /// has no such state.
    /// </summary>
    public bool Play(string stateName, float blendSeconds = 0f)
    {
        if (_controller?.FindState(stateName) is not { } state) return false;
        if (!_bound) Bind();
        MoveTo(state.Index, blendSeconds);
        return true;
    }

    /// <summary>Advances by <paramref name="seconds"/> of the animator's clock: takes a transition whose
    /// conditions hold, moves the clocks, fires the events passed, and poses the parts.</summary>
    internal void Step(float seconds)
    {
        if (_controller is null || _controller.States.Count == 0) return;
        if (!_bound) Bind();
        float dt = float.IsFinite(seconds * Speed) ? seconds * Speed : 0f;
        TryTransition();

        var state = _controller.States[_state];
        _stateTime += dt * state.Speed;
        if (_fromState >= 0) _fromTime += dt * _controller.States[_fromState].Speed;
        if (_inTransition) _blendElapsed += MathF.Abs(dt);
        if (state.Clip is { } clip)
        {
            int entered = _state;
            FireEvents(clip, _eventTime, _stateTime);
            // A handler may have disabled or reconfigured this animator; the next step picks up from there.
            if (!IsActiveAndEnabled || !_bound || _state != entered) return;
            KeepClockPrecise(clip);
        }
        _eventTime = _stateTime;
        Pose();
    }

    private void TryTransition()
    {
        var transitions = _controller!.Transitions;
        // Any-state transitions come first, then those leaving the current state, each in the order added.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int t = 0; t < transitions.Count; t++)
            {
                var transition = transitions[t];
                if ((transition.From is null) != (pass == 0)) continue;
                if (transition.From is null ? transition.To.Index == _state : transition.From.Index != _state) continue;
                if (!Allows(transition, t)) continue;
                Begin(transition);
                return;
            }
        }
    }

    private bool Allows(AnimatorTransition transition, int index)
    {
        if (transition.ExitTime is float passes)
        {
            float length = _controller!.States[_state].Clip?.Length ?? 0f;
            if (_stateTime < passes * length) return false;
        }
        var conditions = transition.Conditions;
        var parameters = _conditionParameters[index];
        for (int c = 0; c < conditions.Count; c++)
        {
            if (!conditions[c].Holds(_values[parameters[c]])) return false;
        }
        return true;
    }

    private void Begin(AnimatorTransition transition) => MoveTo(transition.To.Index, transition.BlendSeconds);

    private void MoveTo(int state, float blendSeconds)
    {
        if (!(blendSeconds > 0f))
        {
            _inTransition = false;
        }
        else if (_inTransition)
        {
            // Interrupted mid-blend: continue from the pose shown now, so nothing jumps.
            BlendInto(_frozen);
            _fromState = FrozenPose;
        }
        else
        {
            _fromState = _state;
            _fromTime = _stateTime;
            _inTransition = true;
        }
        _blendSeconds = blendSeconds;
        _blendElapsed = 0f;
        EnterState(state);
    }

    private void EnterState(int index)
    {
        _state = index;
        _stateTime = 0f;
        _eventTime = BeforeStart;
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        float length = clip.Length;
        if (!clip.Loop)
        {
            for (int e = 0; e < events.Count; e++)
            {
                float at = events[e].Time;
                if (at > from && at <= to) Dispatch(events[e].Name);
            }
            return;
        }
        // Pass k holds the event at k × length + its time; walk the passes this step crossed, in order.
        int firstPass = Math.Max(0, (int)MathF.Floor(from / length));
        int lastPass = Math.Min((int)MathF.Floor(to / length), firstPass + MaximumPassesPerStep);
        int entered = _state;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int e = 0; e < events.Count; e++)
            {
                float at = pass * length + events[e].Time;
                if (at <= from || at > to) continue;
                Dispatch(events[e].Name);
                if (!IsActiveAndEnabled || !_bound || _state != entered) return;
            }
        }
    }

    // A looping state can play for hours; folding whole passes out keeps its float clock fine-grained.
    private void KeepClockPrecise(AnimationClip clip)
    {
        if (!clip.Loop || _stateTime < 1024f * clip.Length) return;
        float whole = MathF.Floor(_stateTime / clip.Length) * clip.Length;
        _stateTime -= whole;
        _eventTime -= whole;
    }

    private void Pose()
    {
        Sample(_state, _stateTime, _to);
        if (_inTransition)
        {
            float w = _blendSeconds > 0f ? _blendElapsed / _blendSeconds : 1f;
            if (w >= 1f)
            {
                _inTransition = false;
                _fromState = -1;
            }
            else
            {
                if (_fromState >= 0) Sample(_fromState, _fromTime, _from);
                else _frozen.AsSpan().CopyTo(_from);
                w = w * w * (3f - 2f * w);
                for (int i = 0; i < _to.Length; i++)
                {
                    _to[i] = _slotProperties[i] == AnimatedProperty.LocalRotation
                        ? TransformCurve.AsVector(Quaternion.Slerp(TransformCurve.AsQuaternion(_from[i]), TransformCurve.AsQuaternion(_to[i]), w))
                        : Vector4.Lerp(_from[i], _to[i], w);
                }
            }
        }
        for (int i = 0; i < _to.Length; i++)
        {
            if (_slotTargets[i] is { } target && !target.Object.IsDestroyed) Write(target, _slotProperties[i], _to[i]);
        }
    }

    /// <summary>Copies the pose last shown into <paramref name="pose"/>.</summary>
    private void BlendInto(Vector4[] pose)
    {
        for (int i = 0; i < pose.Length; i++) pose[i] = _slotTargets[i] is { } t ? Read(t, _slotProperties[i]) : _rest[i];
    }

    private void Sample(int stateIndex, float stateSeconds, Vector4[] pose)
    {
        _rest.AsSpan().CopyTo(pose);
        var clip = _controller!.States[stateIndex].Clip;
        if (clip is null) return;
        float time = clip.ClipTime(stateSeconds);
        var slots = _stateSlots[stateIndex];
        for (int c = 0; c < slots.Length; c++) pose[slots[c]] = clip.Curves[c].Sample(time);
    }
}
