/*
 * Resolves the curves of the controller's clips to numbered slots, so that playback indexes arrays
 * instead of looking up paths and names. Bind collects the slots, reads the rest pose, resolves
 * transition conditions and enters state 0. Unbind drops only the bound flag and the playback
 * position; the next Step or Play then binds again. The slot arrays run parallel: one index means
 * the same part and property in all of them.
 */
using System.Numerics;

namespace Worldbreaker.Engine.Animation;

public sealed partial class Animator
{
    // One slot per (part, property) that any clip of the controller keys.
    private Transform?[] _slotTargets = [];
    private AnimatedProperty[] _slotProperties = [];
    /// <summary>
    /// Pose buffers, one value per slot: _to takes the sampled and then blended pose, _from the
    /// pose being left, and _frozen the pose captured when a blend is interrupted.
    /// </summary>
    private Vector4[] _rest = [], _from = [], _to = [], _frozen = [];
    /// <summary>
    /// Indexed by state, then by curve of its clip; gives the slot that Sample writes.
    /// </summary>
    private int[][] _stateSlots = [];
    /// <summary>
    /// Indexed by transition, then by condition; gives the position in _values that Allows reads.
    /// </summary>
    private int[][] _conditionParameters = [];
    private bool _bound;

    /// <summary>Finds the animated parts again and takes their current placement as the rest pose
    /// (for a part added or renamed after the first step).</summary>
    public void Rebind()
    {
        Unbind();
        Bind();
    }

    private void Unbind()
    {
        _bound = false;
        _state = -1;
        _inTransition = false;
    }

    private void Bind()
    {
        var controller = _controller!;
        var targets = new List<Transform?>();
        var properties = new List<AnimatedProperty>();
        var paths = new List<string>();
        _stateSlots = new int[controller.States.Count][];
        for (int s = 0; s < controller.States.Count; s++)
        {
            var curves = controller.States[s].Clip?.Curves;
            var slots = new int[curves?.Count ?? 0];
            for (int c = 0; c < slots.Length; c++)
            {
                var curve = curves![c];
                int slot = -1;
                for (int k = 0; k < paths.Count; k++)
                {
                    // States keying the same part and property share a slot, so blends pair their
                    // values. If state 0 keys A's position and B's rotation, and state 1 B's
                    // rotation and A's scale, their slots are {0, 1} and {1, 2}.
                    if (paths[k] == curve.Path && properties[k] == curve.Property) { slot = k; break; }
                }
                if (slot < 0)
                {
                    slot = paths.Count;
                    paths.Add(curve.Path);
                    properties.Add(curve.Property);
                    // A part not found still takes a slot, with a null target that Pose skips,
                    // which keeps the indices aligned.
                    targets.Add(FindPart(curve.Path));
                }
                slots[c] = slot;
            }
            _stateSlots[s] = slots;
        }
        _slotTargets = targets.ToArray();
        _slotProperties = properties.ToArray();
        _rest = new Vector4[_slotTargets.Length];
        for (int i = 0; i < _rest.Length; i++) _rest[i] = _slotTargets[i] is { } t ? Read(t, _slotProperties[i]) : Vector4.Zero;
        _from = new Vector4[_rest.Length];
        _to = new Vector4[_rest.Length];
        _frozen = new Vector4[_rest.Length];

        _conditionParameters = new int[controller.Transitions.Count][];
        for (int t = 0; t < controller.Transitions.Count; t++)
        {
            var conditions = controller.Transitions[t].Conditions;
            var indices = new int[conditions.Count];
            // Declares an unknown name with value 0, so the index is valid for Allows.
            for (int c = 0; c < indices.Length; c++) indices[c] = Parameter(conditions[c].Parameter, 0);
            _conditionParameters[t] = indices;
        }
        _bound = true;
        EnterState(0);
    }

    private Transform? FindPart(string path)
    {
        Transform? current = Transform;
        // Splitting an empty path would yield one empty name and search the children for it.
        if (path.Length == 0) return current;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current!.ChildCount; i++)
            {
                // Among siblings with the same name, the first wins.
                if (current.GetChild(i).Object.Name == name) { next = current.GetChild(i); break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private static Vector4 Read(Transform t, AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition => new Vector4(t.LocalPosition, 0f),
        AnimatedProperty.LocalScale => new Vector4(t.LocalScale, 0f),
        _ => TransformCurve.AsVector(t.LocalRotation),
    };

    private static void Write(Transform t, AnimatedProperty property, Vector4 value)
    {
        // Writing only changes keeps a part at rest from bumping its transform's version every frame.
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                var position = new Vector3(value.X, value.Y, value.Z);
                if (t.LocalPosition != position) t.LocalPosition = position;
                break;
            case AnimatedProperty.LocalScale:
                var scale = new Vector3(value.X, value.Y, value.Z);
                if (t.LocalScale != scale) t.LocalScale = scale;
                break;
            default:
                var rotation = Quaternion.Normalize(TransformCurve.AsQuaternion(value));
                if (t.LocalRotation != rotation) t.LocalRotation = rotation;
                break;
        }
    }
}
