using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

// The bounding-volume tree over a block's triangles (see MeshSurface.Blocks for the tree above the blocks). The
// triangles are sorted along a Morton curve through their centres (a linear-time radix sort), and each range is split
// where the codes' highest differing bit changes: that halves the range's cube of space along one axis, so the splits
// are those of a middle split, found without scanning the triangles at every level. The triangles are then put in
// tree order, so a leaf is a contiguous range. Children of a node sit next to each other.
internal sealed partial class MeshSurface
{
    private const int LeafSize = 4;
    private const int StackSize = 64;
    // Bits per axis of a centre's Morton code (256 steps across a block: leaves of a few triangles are far coarser);
    // with the block's ordinal above them, codes are sorted in four passes of eight bits.
    private const int CodeBits = 8;
    private const int RadixBits = 8;
    private const int RadixPasses = 4;
    private const int Buckets = 1 << RadixBits;

    private Node[] _nodes = [];
    private int _nodeCount;

    private struct Node
    {
        public JVector Min, Max;
        /// <summary>First triangle of a leaf, or the left child of an inner node (the right one follows it).</summary>
        public int First;
        /// <summary>Triangles in a leaf; zero for an inner node.</summary>
        public int Count;
    }

    // Builds every changed block in its slot: its triangles (degenerate ones skipped) in the order of a curve
    // through their centres, with their normals, keys and corners, and its subtree. The changed blocks'
    // triangles are sorted together, each code led by the block's ordinal, so each block's run stays where it was
    // gathered.
    private void BuildChangedBlocks(ReadOnlySpan<Vector3> placed, ReadOnlySpan<int> indices, ulong salt, BuildScratch scratch)
    {
        var blocks = scratch.Blocks;
        var lists = scratch.BlockLists;
        var triangles = scratch.Triangles;
        var normals = scratch.Normals;
        var sources = scratch.Sources;
        int changed = 0;
        uint ordinal = 0;
        for (int b = 0; b < scratch.BlockCount; b++)
        {
            ref var block = ref blocks[b];
            if (!block.Changed) continue;
            int start = changed;
            for (int k = 0; k < block.Triangles; k++)
            {
                int t = lists[block.ListStart + k];
                Vector3 va = placed[indices[3 * t]], vb = placed[indices[3 * t + 1]], vc = placed[indices[3 * t + 2]];
                var cross = Vector3.Cross(vb - va, vc - va);
                float doubleAreaSquared = cross.LengthSquared();
                if (!(doubleAreaSquared > 1e-12f) || !float.IsFinite(doubleAreaSquared)) continue;
                triangles[changed] = new TriangleSupport(PhysicsMath.ToPhysics(va), PhysicsMath.ToPhysics(vb), PhysicsMath.ToPhysics(vc));
                normals[changed] = PhysicsMath.ToPhysics(cross * (1f / MathF.Sqrt(doubleAreaSquared)));
                sources[changed] = t;
                changed++;
            }
            block.Kept = changed - start;
            block.Sorted = start;
            CodeAlongCurve(scratch, start, changed, ordinal++ << 3 * CodeBits);
        }
        SortCodes(scratch, changed);

        var order = scratch.Order;
        var hashes = scratch.VertexHashes;
        for (int b = 0; b < scratch.BlockCount; b++)
        {
            ref readonly var block = ref blocks[b];
            if (!block.Changed || block.Kept == 0) continue;
            for (int i = 0; i < block.Kept; i++)
            {
                int source = order[block.Sorted + i], slot = block.First + i, mesh = sources[source];
                _triangles[slot] = triangles[source];
                _normals[slot] = normals[source];
                ulong first = hashes[indices[3 * mesh]], second = hashes[indices[3 * mesh + 1]], third = hashes[indices[3 * mesh + 2]];
                _keys[slot] = TriangleKey(salt, first, second, third);
                _corners[3 * slot] = first;
                _corners[3 * slot + 1] = second;
                _corners[3 * slot + 2] = third;
            }
            _nodeCount = block.Root + 1;
            BuildNode(scratch.Codes, block.Sorted - block.First, block.Root, block.First, block.Kept);
        }
    }

    // Codes a block's centres (scratch triangles [first, end)) along the curve, scaled by one factor on every axis so
    // a code's bits halve a cube, under the block's ordinal.
    private static void CodeAlongCurve(BuildScratch scratch, int first, int end, uint prefix)
    {
        var triangles = scratch.Triangles;
        var centres = scratch.Centres;
        JVector low = new(float.MaxValue, float.MaxValue, float.MaxValue), high = -low;
        for (int t = first; t < end; t++)
        {
            ref readonly var triangle = ref triangles[t];
            var centre = triangle.A + triangle.B + triangle.C;
            centres[t] = centre;
            low = Lowest(low, centre);
            high = Highest(high, centre);
        }
        var size = high - low;
        float widest = Higher(size.X, Higher(size.Y, size.Z));
        float scale = widest > 0f && float.IsFinite(widest) ? ((1 << CodeBits) - 1) / widest : 0f;
        for (int t = first; t < end; t++)
        {
            var q = (centres[t] - low) * scale;
            scratch.Codes[t] = prefix | Spread(q.X) << 2 | Spread(q.Y) << 1 | Spread(q.Z);
        }
    }

    // Sorts the scratch's codes (and the order of the triangles they belong to) in four stable passes of eight bits,
    // least significant first, between the two pairs of arrays; an even number of passes ends in the first pair.
    private static void SortCodes(BuildScratch scratch, int count)
    {
        var codes = scratch.Codes;
        var order = scratch.Order;
        var spareCodes = scratch.SpareCodes;
        var spareOrder = scratch.SpareOrder;
        var counts = scratch.Counts;
        Array.Clear(counts);
        for (int i = 0; i < count; i++)
        {
            uint code = codes[i];
            order[i] = i;
            counts[code & (Buckets - 1)]++;
            counts[Buckets + (code >> RadixBits & (Buckets - 1))]++;
            counts[2 * Buckets + (code >> 2 * RadixBits & (Buckets - 1))]++;
            counts[3 * Buckets + (code >> 3 * RadixBits)]++;
        }
        for (int pass = 0; pass < RadixPasses; pass++)
        {
            int offset = pass * Buckets, shift = pass * RadixBits, running = 0;
            for (int b = 0; b < Buckets; b++)
            {
                int n = counts[offset + b];
                counts[offset + b] = running;
                running += n;
            }
            for (int i = 0; i < count; i++)
            {
                uint code = codes[i];
                int slot = counts[offset + (int)(code >> shift & (Buckets - 1))]++;
                spareCodes[slot] = code;
                spareOrder[slot] = order[i];
            }
            (codes, spareCodes) = (spareCodes, codes);
            (order, spareOrder) = (spareOrder, order);
        }
    }

    // A coordinate of 0 to 255 with its bits spread three apart.
    private static uint Spread(float coordinate)
    {
        uint v = (uint)Math.Clamp((int)coordinate, 0, (1 << CodeBits) - 1);
        v = (v | v << 8) & 0x0300F00F;
        v = (v | v << 4) & 0x030C30C3;
        return (v | v << 2) & 0x09249249;
    }

    // Splits a sorted range of slot triangles [first, first + count) where its codes' highest differing bit turns
    // from 0 to 1 (in halves when all its codes are equal); node bounds are gathered from the leaves up. The code of
    // slot triangle i is codes[i + shift]. Each split either fixes one more bit of the range's codes or halves it,
    // which bounds the depth (and the query stacks).
    private void BuildNode(uint[] codes, int shift, int index, int first, int count)
    {
        ref var node = ref _nodes[index];
        if (count <= LeafSize)
        {
            JVector min = new(float.MaxValue, float.MaxValue, float.MaxValue), max = -min;
            for (int i = first; i < first + count; i++)
            {
                ref readonly var triangle = ref _triangles[i];
                min = Lowest(min, Lowest(triangle.A, Lowest(triangle.B, triangle.C)));
                max = Highest(max, Highest(triangle.A, Highest(triangle.B, triangle.C)));
            }
            node.Min = min;
            node.Max = max;
            node.First = first;
            node.Count = count;
            return;
        }

        uint differing = codes[first + shift] ^ codes[first + shift + count - 1];
        int split = count / 2;
        if (differing != 0)
        {
            uint bit = 1u << (31 - System.Numerics.BitOperations.LeadingZeroCount(differing));
            // The first code of the range with the bit set: the codes agree above it, so they are sorted by it.
            int lowIndex = first + shift, highIndex = first + shift + count - 1;
            // Conditional moves rather than a branch: which half holds the split is a coin toss.
            while (lowIndex < highIndex)
            {
                int middle = (lowIndex + highIndex) >> 1;
                bool set = (codes[middle] & bit) != 0;
                highIndex = set ? middle : highIndex;
                lowIndex = set ? lowIndex : middle + 1;
            }
            split = lowIndex - first - shift;
        }

        int left = _nodeCount;
        _nodeCount += 2;
        node.First = left;
        node.Count = 0;
        BuildNode(codes, shift, left, first, split);
        BuildNode(codes, shift, left + 1, first + split, count - split);
        ref readonly var a = ref _nodes[left];
        ref readonly var b = ref _nodes[left + 1];
        node.Min = Lowest(a.Min, b.Min);
        node.Max = Highest(a.Max, b.Max);
    }

    // Per component a < b ? a : b (the library's and the runtime's minimum and maximum also order −0 and NaN, at
    // several times the cost), as one vector compare and select: a branch per component would be mispredicted half
    // the time on a fresh mesh's triangles.
    private static JVector Lowest(in JVector a, in JVector b)
    {
        Vector128<float> left = Widen(a), right = Widen(b);
        return Narrow(Vector128.ConditionalSelect(Vector128.LessThan(left, right), left, right));
    }

    private static JVector Highest(in JVector a, in JVector b)
    {
        Vector128<float> left = Widen(a), right = Widen(b);
        return Narrow(Vector128.ConditionalSelect(Vector128.GreaterThan(left, right), left, right));
    }

    private static Vector128<float> Widen(in JVector v) => Vector128.Create(v.X, v.Y, v.Z, 0f);

    private static JVector Narrow(Vector128<float> v) => new(v.GetElement(0), v.GetElement(1), v.GetElement(2));

    private static float Lower(float a, float b) => a < b ? a : b;

    private static float Higher(float a, float b) => a > b ? a : b;

    /// <summary>Shows <paramref name="visitor"/> every triangle whose bounds meet <paramref name="box"/> (body frame).</summary>
    public void Query<TVisitor>(in JBoundingBox box, ref TVisitor visitor) where TVisitor : struct, ITriangleVisitor
    {
        if (_count == 0) return;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            if (!Overlaps(node.Min, node.Max, box)) continue;
            if (node.Count == 0)
            {
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
                continue;
            }
            for (int t = node.First; t < node.First + node.Count; t++)
            {
                ref readonly var triangle = ref _triangles[t];
                var min = Lowest(triangle.A, Lowest(triangle.B, triangle.C));
                var max = Highest(triangle.A, Highest(triangle.B, triangle.C));
                if (Overlaps(min, max, box) && !visitor.Visit(t)) return;
            }
        }
    }

    private static bool Overlaps(in JVector min, in JVector max, in JBoundingBox box) =>
        min.X <= box.Max.X && max.X >= box.Min.X && min.Y <= box.Max.Y && max.Y >= box.Min.Y && min.Z <= box.Max.Z && max.Z >= box.Min.Z;

    /// <summary>
    /// For checks that two surfaces hold the same triangles, met in the same order and tied the same way: appends, in
    /// the order a query meets them, each triangle's key followed by the keys of the triangles across its three edges
    /// (0 across an open edge).
    /// </summary>
    internal void AppendLayout(List<ulong> into)
    {
        var everywhere = new JVector(float.MaxValue, float.MaxValue, float.MaxValue);
        var visitor = new LayoutVisitor(this, into);
        Query(new JBoundingBox(-everywhere, everywhere), ref visitor);
    }

    private readonly struct LayoutVisitor(MeshSurface surface, List<ulong> into) : ITriangleVisitor
    {
        public bool Visit(int triangle)
        {
            into.Add(surface.Key(triangle));
            for (int edge = 0; edge < 3; edge++)
            {
                int across = surface.Neighbour(triangle, edge);
                into.Add(across < 0 ? 0 : surface.Key(across));
            }
            return true;
        }
    }

    /// <summary>The nearest front-face hit of a ray in world space; lambda is in multiples of <paramref name="direction"/>.</summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        if (_count == 0) return false;
        var inverse = JQuaternion.Conjugate(Body.Orientation);
        var from = JVector.Transform(origin - Body.Position, inverse);
        var along = JVector.Transform(direction, inverse);
        var step = new JVector(Reciprocal(along.X), Reciprocal(along.Y), Reciprocal(along.Z));
        float best = float.PositiveInfinity;
        int hit = -1;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            if (!RayMeets(node.Min, node.Max, from, step, best)) continue;
            if (node.Count == 0)
            {
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
                continue;
            }
            for (int t = node.First; t < node.First + node.Count; t++)
            {
                if (_triangles[t].RayCast(from, along, out float distance) && distance < best)
                {
                    best = distance;
                    hit = t;
                }
            }
        }
        if (hit < 0) return false;
        normal = JVector.Transform(_normals[hit], Body.Orientation);
        lambda = best;
        return true;
    }

    // A zero component would give 0 × ∞ at a slab's face; a huge step keeps the slab test exact there.
    private static float Reciprocal(float value) => 1f / (value == 0f ? 1e-30f : value);

    private static bool RayMeets(in JVector min, in JVector max, in JVector origin, in JVector step, float limit)
    {
        float x0 = (min.X - origin.X) * step.X, x1 = (max.X - origin.X) * step.X;
        float y0 = (min.Y - origin.Y) * step.Y, y1 = (max.Y - origin.Y) * step.Y;
        float z0 = (min.Z - origin.Z) * step.Z, z1 = (max.Z - origin.Z) * step.Z;
        float near = Higher(Higher(Lower(x0, x1), Lower(y0, y1)), Lower(z0, z1));
        float far = Lower(Lower(Higher(x0, x1), Higher(y0, y1)), Higher(z0, z1));
        return near <= far && far >= 0f && near <= limit;
    }
}
