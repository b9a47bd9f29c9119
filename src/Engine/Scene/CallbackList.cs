namespace Worldbreaker.Engine;

/// <summary>
/// The components that take one per-step callback. Removal leaves a hole that walks skip; the holes are closed
/// before the next walk, in one pass however many components went (a chain of blasts removes hundreds at the end
/// of one frame). Additions during a walk land past the walk's end, so nothing is skipped or repeated.
/// </summary>
internal sealed class CallbackList
{
    public enum Kind { Update, Fixed, Late }

    private readonly List<Component?> _items = new();
    private readonly Kind _kind;
    private int _walking;
    private int _holes;

    public CallbackList(Kind kind) => _kind = kind;

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        if (Slot(component) >= 0) return;
        SetSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        int slot = Slot(component);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(component, -1);
        _holes++;
    }

    public void Walk(Scene scene)
    {
        if (_walking == 0 && _holes > 0) Compact();
        _walking++;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component is null) continue;
                scene.Invoke(component, _kind);
            }
        }
        finally
        {
            _walking--;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var component = _items[read];
            if (component is null) continue;
            _items[write] = component;
            SetSlot(component, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private int Slot(Component c) => _kind switch
    {
        Kind.Update => c.UpdateSlot,
        Kind.Fixed => c.FixedSlot,
        _ => c.LateSlot,
    };

    private void SetSlot(Component c, int value)
    {
        switch (_kind)
        {
            case Kind.Update: c.UpdateSlot = value; break;
            case Kind.Fixed: c.FixedSlot = value; break;
            default: c.LateSlot = value; break;
        }
    }
}
