using System.Numerics;

namespace Worldbreaker.Engine.Physics.Shapes;

// What ties triangles together and across replacements, found with open-addressing tables over reused arrays.
// Every corner is named by a 64-bit hash of its exact position, so equal positions are one corner in any mesh and a
// kept block's corners stay valid when the mesh around it changes. Neighbours: the triangle across each edge (the same
// two corners, run the other way), for smoothing edge contacts. Keys: an identifier made from a triangle's corners,
// which names its contacts in the physics library, so a triangle that a new mesh keeps bit for bit keeps its contacts
// too. Like any 64-bit name, two different corners or triangles could share one by chance (about one in 10^19 per pair).
internal sealed partial class MeshSurface
{
    // Set in every key, so a triangle's key never equals a library shape id (a small counter).
    private const ulong KeyMark = 1UL << 63;

    private int[] _neighbours = [];
    private ulong[] _keys = [];
    // The corners' position hashes, three per slot triangle.
    private ulong[] _corners = [];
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

    /// <summary>Names every placed vertex by its position.</summary>
    private static void HashVertices(ReadOnlySpan<Vector3> placed, BuildScratch scratch)
    {
        var hashes = scratch.VertexHashes;
        for (int v = 0; v < placed.Length; v++)
        {
            var p = placed[v];
            hashes[v] = Mix(Mix(0x9E3779B97F4A7C15UL, Bits(p.X) | (ulong)Bits(p.Y) << 32), Bits(p.Z));
        }
    }

    /// <summary>A triangle's key from its corners' names, under the collider's salt.</summary>
    private static ulong TriangleKey(ulong salt, ulong a, ulong b, ulong c) => KeyMark | Mix(Mix(Mix(salt, a), b), c);

    // Two passes over the corners of every block's triangles, in block order and tree order within each block:
    // every directed edge is entered with the first triangle that has it, then each edge looks up its reverse, so
    // neighbours across blocks are found again whichever side changed. The table is kept at most a quarter full, so
    // nearly every probe ends at its first slot and the probing branches are predictable.
    private void FindNeighbours(BuildScratch scratch)
    {
        int mask = PrepareTable(ref scratch.EdgeKeys, 6 * _count);
        EnsureCapacity(ref scratch.EdgeOwners, mask + 1);
        var keys = scratch.EdgeKeys;
        var owners = scratch.EdgeOwners;
        var corners = _corners;
        for (int b = 0; b < _blockCount; b++)
        {
            ref readonly var block = ref _blocks[b];
            for (int t = block.First; t < block.First + block.Kept; t++)
            {
                ulong a = corners[3 * t], bb = corners[3 * t + 1], c = corners[3 * t + 2];
                EnterEdge(keys, owners, mask, EdgeKey(a, bb), t);
                EnterEdge(keys, owners, mask, EdgeKey(bb, c), t);
                EnterEdge(keys, owners, mask, EdgeKey(c, a), t);
            }
        }
        for (int b = 0; b < _blockCount; b++)
        {
            ref readonly var block = ref _blocks[b];
            for (int t = block.First; t < block.First + block.Kept; t++)
            {
                ulong a = corners[3 * t], bb = corners[3 * t + 1], c = corners[3 * t + 2];
                _neighbours[3 * t] = EdgeOwner(keys, owners, mask, EdgeKey(bb, a));
                _neighbours[3 * t + 1] = EdgeOwner(keys, owners, mask, EdgeKey(c, bb));
                _neighbours[3 * t + 2] = EdgeOwner(keys, owners, mask, EdgeKey(a, c));
            }
        }
    }

    /// <summary>The directed edge from one corner to another, never zero (the tables' empty slot). The corners' names
    /// are well mixed already: one multiply keeps the direction.</summary>
    private static ulong EdgeKey(ulong from, ulong to) => (from * 0x5851F42D4C957F2DUL + to) | 1UL;

    /// <summary>Enters a directed edge unless it is there.</summary>
    private static void EnterEdge(ulong[] keys, int[] owners, int mask, ulong key, int triangle)
    {
        for (int slot = (int)(uint)(key >> 32) & mask; ; slot = (slot + 1) & mask)
        {
            ulong stored = keys[slot];
            if (stored == key) return;
            if (stored == 0) { keys[slot] = key; owners[slot] = triangle; return; }
        }
    }

    /// <summary>The first triangle entered with the directed edge, or −1.</summary>
    private static int EdgeOwner(ulong[] keys, int[] owners, int mask, ulong key)
    {
        for (int slot = (int)(uint)(key >> 32) & mask; ; slot = (slot + 1) & mask)
        {
            ulong stored = keys[slot];
            if (stored == key) return owners[slot];
            if (stored == 0) return -1;
        }
    }

    private void IndexKeys()
    {
        int mask = _keyMask = PrepareTable(ref _keyTable, _count);
        for (int b = 0; b < _blockCount; b++)
        {
            ref readonly var block = ref _blocks[b];
            for (int t = block.First; t < block.First + block.Kept; t++)
            {
                ulong key = _keys[t];
                for (int slot = (int)(Mix(key, 0) & (uint)mask); ; slot = (slot + 1) & mask)
                {
                    ulong stored = _keyTable[slot];
                    if (stored == key) break;
                    if (stored == 0) { _keyTable[slot] = key; break; }
                }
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

    // Adding zero makes −0 and +0 the same, as the exact comparisons treat them.
    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value + 0f);

    private static ulong Mix(ulong hash, ulong value)
    {
        hash = (hash ^ value) * 0xFF51AFD7ED558CCDUL;
        return hash ^ (hash >> 32);
    }
}
