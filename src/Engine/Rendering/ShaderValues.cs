using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// A small set of named shader values (floats, colours, vectors) kept in arrays in insertion order: the shared
/// store of a material's own properties and of the global ones. Setting an existing name never allocates.
/// </summary>
internal sealed class ShaderValues
{
    private int[] _ids = new int[8];
    private ShaderValueKind[] _kinds = new ShaderValueKind[8];
    private Vector4[] _values = new Vector4[8];

    public int Count { get; private set; }

    /// <summary>Increments whenever a value is added or changed.</summary>
    public int Version { get; private set; }

    public int IdAt(int slot) => _ids[slot];

    public ShaderValueKind KindAt(int slot) => _kinds[slot];

    public Vector4 ValueAt(int slot) => _values[slot];

    public void SetFloat(string name, float value) => Set(ShaderProperty.ToId(name), ShaderValueKind.Float, new Vector4(value, 0f, 0f, 0f));

    public void SetColour(string name, Colour value) => Set(ShaderProperty.ToId(name), ShaderValueKind.Colour, value.ToVector4());

    public void SetVector(string name, Vector4 value) => Set(ShaderProperty.ToId(name), ShaderValueKind.Vector, value);

    public void Set(int id, ShaderValueKind kind, Vector4 value)
    {
        int slot = Find(id);
        if (slot < 0)
        {
            if (Count == _ids.Length)
            {
                Array.Resize(ref _ids, Count * 2);
                Array.Resize(ref _kinds, Count * 2);
                Array.Resize(ref _values, Count * 2);
            }
            slot = Count++;
            _ids[slot] = id;
        }
        _kinds[slot] = kind;
        _values[slot] = value;
        Version++;
    }

    public bool TryGet(int id, out Vector4 value)
    {
        int slot = Find(id);
        value = slot >= 0 ? _values[slot] : default;
        return slot >= 0;
    }

    public bool Has(string name) => Find(ShaderProperty.ToId(name)) >= 0;

    /// <summary>Copies every value of <paramref name="other"/> into this set.</summary>
    public void CopyFrom(ShaderValues other)
    {
        for (int i = 0; i < other.Count; i++) Set(other._ids[i], other._kinds[i], other._values[i]);
    }

    // A linear scan: materials hold a handful of properties, where it beats hashing.
    private int Find(int id)
    {
        for (int i = 0; i < Count; i++) if (_ids[i] == id) return i;
        return -1;
    }
}
