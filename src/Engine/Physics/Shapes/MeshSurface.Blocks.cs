using System.Numerics;

namespace Worldbreaker.Engine.Physics.Shapes;

// The surface is cut into the cubes of a fixed grid (a block per cube that holds triangle centres), and a
// replacement rebuilds only the blocks whose triangles changed. A carve reshapes a small part of a mesh, so most of
// its blocks come back bit for bit: they keep their triangles, normals, keys and subtree where they lie. Each block
// owns a slot in the surface's arrays with room to grow; a changed block is rebuilt in its slot, or in a new one at
// the end when it outgrew it, and once too much of the arrays lies unused every block is laid out afresh. Above the
// blocks a small tree, rebuilt every time, leads to their subtrees.
//
// What queries meet is a function of the mesh alone (only where the slots lie depends on what came before): the grid
// comes from the mesh's extent, blocks go in the order of their cells and each block's triangles in its own curve
// order, so a surface rebuilt piece by piece answers every query exactly as one built from scratch from the same mesh.
internal sealed partial class MeshSurface
{
    // Cells per axis at most: the grid's step is the smallest power of two at least a quarter of the mesh's extent,
    // so its centres span at most five cells (six with rounding). A block number then fits in eight bits.
    private const int CellsPerAxis = 6;
    private const int MaxBlocks = CellsPerAxis * CellsPerAxis * CellsPerAxis;
    // Cell coordinates are kept within ±2^20, so a cell's Morton code of three 21-bit coordinates fits in 63 bits.
    private const int CellBias = 1 << 20;

    private Block[] _blocks = [];
    private int _blockCount;
    private float _blockSize = float.NaN;
    private ulong _salt;
    // Slots in use end here (triangles, and nodes after the top tree's room).
    private int _slotEnd;
    private int _nodeEnd;
    private int _topCapacity;

    private struct Block
    {
        /// <summary>Morton code of the block's cell: its identity across replacements and its place in block order.</summary>
        public ulong Code;
        /// <summary>The names of its triangles' corners, in mesh order, folded together.</summary>
        public ulong Fingerprint;
        /// <summary>Triangles of the mesh whose centre lies in the cell, degenerate ones included.</summary>
        public int Triangles;
        /// <summary>Triangles kept in the surface arrays.</summary>
        public int Kept;
        /// <summary>The slot: first triangle, and triangles it has room for.</summary>
        public int First, Capacity;
        /// <summary>The node of its subtree's root; the subtree's nodes follow it, 2 × <see cref="Capacity"/> in all.</summary>
        public int Root;
        /// <summary>While building: where its triangles begin in the scratch's block lists and among the sorted
        /// triangles, and whether it is rebuilt.</summary>
        public int ListStart, Sorted;
        public bool Changed;
    }

    /// <summary>
    /// Sorts the mesh's triangles into blocks (the scratch's block lists, in mesh order within each block) and decides
    /// which blocks are kept and where the others are rebuilt.
    /// </summary>
    private void SortIntoBlocks(ReadOnlySpan<Vector3> placed, ReadOnlySpan<int> indices, ulong salt, BuildScratch scratch)
    {
        int triangles = indices.Length / 3;
        float size = GridStep(placed, out var lowCell);
        float perCentre = 1f / (3f * size);
        var blocks = scratch.Blocks;
        var cellBlocks = scratch.CellBlocks;
        var hashes = scratch.VertexHashes;
        Array.Clear(cellBlocks);
        int blockCount = 0;
        for (int t = 0; t < triangles; t++)
        {
            int ia = indices[3 * t], ib = indices[3 * t + 1], ic = indices[3 * t + 2];
            Vector3 a = placed[ia], b = placed[ib], c = placed[ic];
            // The corners' names in order (a triangle turned to start at another corner is another triangle here).
            ulong name = hashes[ia] * 0x9E3779B97F4A7C15UL + hashes[ib] * 0xC2B2AE3D27D4EB4FUL + hashes[ic];
            // The cell of the centre, within the mesh's cells (a corner that is not finite puts it anywhere in them).
            var centre = (a + b + c) * perCentre;
            int x = Math.Clamp((int)MathF.Floor(centre.X) - lowCell.X, 0, CellsPerAxis - 1);
            int y = Math.Clamp((int)MathF.Floor(centre.Y) - lowCell.Y, 0, CellsPerAxis - 1);
            int z = Math.Clamp((int)MathF.Floor(centre.Z) - lowCell.Z, 0, CellsPerAxis - 1);
            int cell = (x * CellsPerAxis + y) * CellsPerAxis + z;
            int block = cellBlocks[cell] - 1;
            if (block < 0)
            {
                block = blockCount++;
                cellBlocks[cell] = block + 1;
                blocks[block] = new Block { Code = CellCode(lowCell.X + x, lowCell.Y + y, lowCell.Z + z) };
            }
            scratch.TriangleBlocks[t] = block;
            ref var into = ref blocks[block];
            into.Triangles++;
            into.Fingerprint = Mix(into.Fingerprint, name);
        }
        var rank = scratch.BlockRank;
        SortBlocksByCode(blocks, blockCount, rank);
        int start = 0;
        for (int b = 0; b < blockCount; b++)
        {
            blocks[b].ListStart = start;
            scratch.ListCursor[b] = start;
            start += blocks[b].Triangles;
        }
        for (int t = 0; t < triangles; t++) scratch.BlockLists[scratch.ListCursor[rank[scratch.TriangleBlocks[t]]]++] = t;
        scratch.BlockCount = blockCount;
        PlaceBlocks(scratch, size, salt);
    }

    /// <summary>
    /// The grid's step for the mesh's extent (infinite, one block, for a mesh without a finite extent) and the cell of
    /// its lowest corner.
    /// </summary>
    private static float GridStep(ReadOnlySpan<Vector3> placed, out (int X, int Y, int Z) lowCell)
    {
        var low = new Vector3(float.MaxValue);
        var high = -low;
        foreach (var p in placed)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }
        var extent = high - low;
        float widest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        float size = widest > 1e-3f && float.IsFinite(widest) ? MathF.Pow(2f, MathF.Ceiling(MathF.Log2(widest * 0.25f))) : float.PositiveInfinity;
        var first = low / size;
        lowCell = (Cell(first.X), Cell(first.Y), Cell(first.Z));
        return size;
    }

    private static int Cell(float scaled) => Math.Clamp((int)MathF.Floor(scaled), -CellBias, CellBias - CellsPerAxis);

    private static ulong CellCode(int x, int y, int z) =>
        SpreadWide((uint)(x + CellBias)) << 2 | SpreadWide((uint)(y + CellBias)) << 1 | SpreadWide((uint)(z + CellBias));

    // A 21-bit value with its bits spread three apart.
    private static ulong SpreadWide(uint value)
    {
        ulong v = value & 0x1FFFFF;
        v = (v | v << 32) & 0x1F00000000FFFFUL;
        v = (v | v << 16) & 0x1F0000FF0000FFUL;
        v = (v | v << 8) & 0x100F00F00F00F00FUL;
        v = (v | v << 4) & 0x10C30C30C30C30C3UL;
        return (v | v << 2) & 0x1249249249249249UL;
    }

    // Insertion sort of the few blocks by cell code; rank maps a block's first number to its place.
    private static void SortBlocksByCode(Block[] blocks, int count, int[] rank)
    {
        for (int b = 0; b < count; b++) blocks[b].ListStart = b;
        for (int i = 1; i < count; i++)
        {
            var moving = blocks[i];
            int j = i - 1;
            for (; j >= 0 && blocks[j].Code > moving.Code; j--) blocks[j + 1] = blocks[j];
            blocks[j + 1] = moving;
        }
        for (int b = 0; b < count; b++) rank[blocks[b].ListStart] = b;
    }

    /// <summary>
    /// Matches the new blocks with the surface's (both in code order): a block with the same cell, triangle count and
    /// fingerprint is kept; a changed one is rebuilt in its old slot when it fits, else in a new slot at the end.
    /// </summary>
    private void PlaceBlocks(BuildScratch scratch, float size, ulong salt)
    {
        var blocks = scratch.Blocks;
        int count = scratch.BlockCount;
        bool afresh = size != _blockSize || salt != _salt || 2 * count > _topCapacity;
        if (!afresh)
        {
            int old = 0, live = 0;
            for (int b = 0; b < count; b++)
            {
                ref var block = ref blocks[b];
                while (old < _blockCount && _blocks[old].Code < block.Code) old++;
                block.Changed = true;
                block.First = -1;
                if (old < _blockCount && _blocks[old].Code == block.Code)
                {
                    ref readonly var before = ref _blocks[old];
                    if (before.Fingerprint == block.Fingerprint && before.Triangles == block.Triangles)
                    {
                        block.Changed = false;
                        block.Kept = before.Kept;
                    }
                    if (!block.Changed || before.Capacity >= block.Triangles)
                    {
                        block.First = before.First;
                        block.Capacity = before.Capacity;
                        block.Root = before.Root;
                    }
                }
                if (block.First < 0) OpenSlot(ref block);
                live += block.Capacity;
            }
            // Slots of blocks that are gone or moved lie unused: lay everything out again once they outweigh the rest,
            // or when the arrays are full, so that only a fresh layout ever grows them.
            afresh = _slotEnd > 2 * live + 64 || _slotEnd > _triangles.Length || _nodeEnd > _nodes.Length;
        }
        if (!afresh) return;
        _blockSize = size;
        _salt = salt;
        _topCapacity = 2 * (count + count / 2 + 4);
        _slotEnd = 0;
        _nodeEnd = _topCapacity;
        for (int b = 0; b < count; b++)
        {
            blocks[b].Changed = true;
            OpenSlot(ref blocks[b]);
        }
        // Room for as many slots again before the next fresh layout; every block is rebuilt, so nothing is kept.
        int room = 2 * _slotEnd + 64;
        EnsureCapacity(ref _triangles, room);
        EnsureCapacity(ref _normals, room);
        EnsureCapacity(ref _keys, room);
        EnsureCapacity(ref _corners, 3 * room);
        EnsureCapacity(ref _neighbours, 3 * room);
        EnsureCapacity(ref _nodes, _topCapacity + 2 * room);
    }

    // A new slot at the end, with room for a quarter more triangles than the block has.
    private void OpenSlot(ref Block block)
    {
        block.Capacity = block.Triangles + block.Triangles / 4 + 4;
        block.First = _slotEnd;
        block.Root = _nodeEnd;
        _slotEnd += block.Capacity;
        _nodeEnd += 2 * block.Capacity;
    }

    /// <summary>Keeps the scratch's blocks as the surface's and builds the tree above their subtrees at node 0.</summary>
    private void BuildTopTree(BuildScratch scratch)
    {
        var blocks = scratch.Blocks;
        int count = scratch.BlockCount;
        EnsureCapacity(ref _blocks, count);
        Array.Copy(blocks, _blocks, count);
        _blockCount = count;
        var leaves = scratch.TopLeaves;
        int leafCount = 0;
        _count = 0;
        for (int b = 0; b < count; b++)
        {
            if (blocks[b].Kept == 0) continue;
            leaves[leafCount++] = blocks[b].Root;
            _count += blocks[b].Kept;
        }
        if (leafCount == 0) return;
        _nodeCount = 1;
        BuildTopNode(leaves, 0, 0, leafCount);
    }

    // A run of block roots in block order: one is copied in (its children and triangles stay where they are),
    // more are split in halves.
    private void BuildTopNode(int[] leaves, int index, int first, int count)
    {
        if (count == 1)
        {
            _nodes[index] = _nodes[leaves[first]];
            return;
        }
        int left = _nodeCount;
        _nodeCount += 2;
        int half = count / 2;
        BuildTopNode(leaves, left, first, half);
        BuildTopNode(leaves, left + 1, first + half, count - half);
        ref var node = ref _nodes[index];
        node.First = left;
        node.Count = 0;
        node.Min = Lowest(_nodes[left].Min, _nodes[left + 1].Min);
        node.Max = Highest(_nodes[left].Max, _nodes[left + 1].Max);
    }
}
