using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

// What ties triangles together and across replacements, found with open-addressing tables over reused arrays.
// Neighbours: the triangle across each edge (the same two corner positions, run the other way), for smoothing
// edge contacts; vertices at equal positions are welded first, so edges compare as pairs of numbers. Keys: an identifier made from a triangle's exact corners, which names its contacts in the physics
// library, so a triangle that a new mesh keeps bit for bit keeps its contacts too.
internal sealed partial class MeshSurface
{
    // Set in every key, so a triangle's key never equals a library shape id (a small counter).
    private const ulong KeyMark = 1UL << 63;

    private int[] _neighbours = [];
    private ulong[] _keys = [];
    private ulong[] _keyTable = [];
    private int _keyMask;
    private bool _keysIndexed;

    /// <summary>The triangle across edge 0 (A→B), 1 (B→C) or 2 (C→A), or −1 at an open edge.</summary>
    public int Neighbour(int triangle, int edge) => _neighbours[3 * triangle + edge];

    /// <summary>The triangle's contact key: the same for the same corners (and collider) in any later mesh.</summary>
    public ulong Key(int triangle) => _keys[triangle];

    /// <summary>Whether some triangle of the surface has <paramref name="key"/> (main thread: the first question after
    /// a rebuild indexes the keys, which a surface nothing rests on never needs).</summary>
    public bool HasKey(ulong key)
    {
        if (_count == 0) return false;
        if (!_keysIndexed) IndexKeys();
        int mask = _keyMask;
        for (int slot = (int)(Mix(key, 0) & (uint)mask); ; slot = (slot + 1) & mask)
        {
            ulong stored = _keyTable[slot];
            if (stored == key) return true;
            if (stored == 0) return false;
        }
    }

    /// <summary>Numbers the placed vertices so that equal positions share the number of their first vertex.</summary>
    private static void WeldVertices(ReadOnlySpan<System.Numerics.Vector3> placed, BuildScratch scratch)
    {
        var welded = scratch.Welded;
        int mask = PrepareTable(ref scratch.VertexTable, placed.Length);
        var table = scratch.VertexTable;
        // Slots hold vertex number + 1; zero is empty.
        for (int v = 0; v < placed.Length; v++)
        {
            var p = PhysicsMath.ToPhysics(placed[v]);
            for (int slot = (int)(Mix(0x9E3779B97F4A7C15UL, p) & (uint)mask); ; slot = (slot + 1) & mask)
            {
                int stored = table[slot] - 1;
                if (stored < 0) { table[slot] = v + 1; welded[v] = v; break; }
                var q = placed[stored];
                if (q.X == p.X && q.Y == p.Y && q.Z == p.Z) { welded[v] = stored; break; }
            }
        }
    }

    // Two passes over the welded corners in tree order: every directed edge is entered with the first triangle that
    // has it, then each edge looks up its reverse. The table is kept at most a quarter full, so nearly every probe
    // ends at its first slot and the probing branches are predictable.
    private void FindNeighbours(BuildScratch scratch)
    {
        EnsureCapacity(ref _neighbours, 3 * _count);
        int mask = PrepareTable(ref scratch.EdgeKeys, 6 * _count);
        EnsureCapacity(ref scratch.EdgeOwners, mask + 1);
        var keys = scratch.EdgeKeys;
        var owners = scratch.EdgeOwners;
        var corners = scratch.SortedCorners;
        for (int t = 0; t < _count; t++)
        {
            ulong a = (uint)corners[3 * t] + 1u, b = (uint)corners[3 * t + 1] + 1u, c = (uint)corners[3 * t + 2] + 1u;
            EnterEdge(keys, owners, mask, a << 32 | b, t);
            EnterEdge(keys, owners, mask, b << 32 | c, t);
            EnterEdge(keys, owners, mask, c << 32 | a, t);
        }
        for (int t = 0; t < _count; t++)
        {
            ulong a = (uint)corners[3 * t] + 1u, b = (uint)corners[3 * t + 1] + 1u, c = (uint)corners[3 * t + 2] + 1u;
            _neighbours[3 * t] = EdgeOwner(keys, owners, mask, b << 32 | a);
            _neighbours[3 * t + 1] = EdgeOwner(keys, owners, mask, c << 32 | b);
            _neighbours[3 * t + 2] = EdgeOwner(keys, owners, mask, a << 32 | c);
        }
    }

    /// <summary>Enters a directed edge (welded corners + 1, from in the high half: never zero) unless it is there.</summary>
    private static void EnterEdge(ulong[] keys, int[] owners, int mask, ulong key, int triangle)
    {
        for (int slot = (int)(Mix(key, 0) & (uint)mask); ; slot = (slot + 1) & mask)
        {
            ulong stored = keys[slot];
            if (stored == key) return;
            if (stored == 0) { keys[slot] = key; owners[slot] = triangle; return; }
        }
    }

    /// <summary>The first triangle entered with the directed edge, or −1.</summary>
    private static int EdgeOwner(ulong[] keys, int[] owners, int mask, ulong key)
    {
        for (int slot = (int)(Mix(key, 0) & (uint)mask); ; slot = (slot + 1) & mask)
        {
            ulong stored = keys[slot];
            if (stored == key) return owners[slot];
            if (stored == 0) return -1;
        }
    }

    private void MakeKeys(ulong salt)
    {
        EnsureCapacity(ref _keys, _count);
        for (int t = 0; t < _count; t++)
        {
            ref readonly var triangle = ref _triangles[t];
            _keys[t] = KeyMark | Mix(Mix(Mix(salt, triangle.A), triangle.B), triangle.C);
        }
        _keysIndexed = false;
    }

    private void IndexKeys()
    {
        int mask = _keyMask = PrepareTable(ref _keyTable, _count);
        for (int t = 0; t < _count; t++)
        {
            ulong key = _keys[t];
            for (int slot = (int)(Mix(key, 0) & (uint)mask); ; slot = (slot + 1) & mask)
            {
                ulong stored = _keyTable[slot];
                if (stored == key) break;
                if (stored == 0) { _keyTable[slot] = key; break; }
            }
        }
        _keysIndexed = true;
    }

    /// <summary>Clears a table for <paramref name="entries"/> at most half full; returns the slot mask.</summary>
    private static int PrepareTable<T>(ref T[] table, int entries)
    {
        int size = 16;
        while (size < 2 * entries) size *= 2;
        if (table.Length < size) table = new T[size];
        else Array.Clear(table, 0, size);
        // A larger table from an earlier mesh is used only up to size; the mask keeps probes inside it.
        return size - 1;
    }

    private static ulong Mix(ulong hash, in JVector v) =>
        Mix(Mix(Mix(hash, Bits(v.X)), Bits(v.Y)), Bits(v.Z));

    // Adding zero makes −0 and +0 the same, as the exact comparisons treat them.
    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value + 0f);

    private static ulong Mix(ulong hash, ulong value)
    {
        hash = (hash ^ value) * 0xFF51AFD7ED558CCDUL;
        return hash ^ (hash >> 32);
    }
}
