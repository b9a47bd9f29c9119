using Jitter2.LinearMath;

namespace Worldbreaker.Engine.Physics.Shapes;

// The bounding-volume tree over the surface's triangles. Built top-down by splitting each range at the middle
// of its centres' box along the widest axis; the triangles are then put in tree order, so a leaf is a
// contiguous range. Children of a node sit next to each other.
internal sealed partial class MeshSurface
{
    private const int LeafSize = 4;
    // Past this depth ranges are halved by count, which bounds the depth (and the query stacks) for any input.
    private const int MiddleSplitDepth = 24;
    private const int StackSize = 64;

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

    // Builds the tree over the scratch's triangles, then writes the triangles, normals and welded corners in
    // tree order.
    private void BuildTree(BuildScratch scratch)
    {
        EnsureCapacity(ref _nodes, Math.Max(1, 2 * _count));
        EnsureCapacity(ref _triangles, _count);
        EnsureCapacity(ref _normals, _count);
        _nodeCount = 1;
        if (_count == 0) return;
        var triangles = scratch.Triangles;
        var order = scratch.Order;
        var centres = scratch.Centres;
        JVector low = new(float.MaxValue, float.MaxValue, float.MaxValue), high = -low;
        for (int t = 0; t < _count; t++)
        {
            ref readonly var triangle = ref triangles[t];
            var centre = triangle.A + triangle.B + triangle.C;
            centres[t] = centre;
            order[t] = t;
            low = Lowest(low, centre);
            high = Highest(high, centre);
        }
        BuildNode(scratch, 0, 0, _count, low, high, 0);

        var corners = scratch.Corners;
        var sorted = scratch.SortedCorners;
        for (int i = 0; i < _count; i++)
        {
            int t = order[i];
            _triangles[i] = triangles[t];
            _normals[i] = scratch.Normals[t];
            sorted[3 * i] = corners[3 * t];
            sorted[3 * i + 1] = corners[3 * t + 1];
            sorted[3 * i + 2] = corners[3 * t + 2];
        }
    }

    // Splits ranges of the order by the middle of a box known to hold their centres (the parent's, halved),
    // so no level scans its triangles; node bounds are gathered from the leaves up.
    private void BuildNode(BuildScratch scratch, int index, int first, int count, JVector low, JVector high, int depth)
    {
        ref var node = ref _nodes[index];
        if (count <= LeafSize)
        {
            JVector min = new(float.MaxValue, float.MaxValue, float.MaxValue), max = -min;
            for (int i = first; i < first + count; i++)
            {
                ref readonly var triangle = ref scratch.Triangles[scratch.Order[i]];
                min = Lowest(min, Lowest(triangle.A, Lowest(triangle.B, triangle.C)));
                max = Highest(max, Highest(triangle.A, Highest(triangle.B, triangle.C)));
            }
            node.Min = min;
            node.Max = max;
            node.First = first;
            node.Count = count;
            return;
        }

        int split = count / 2;
        JVector leftHigh = high, rightLow = low;
        for (int attempt = 0; attempt < 4 && depth < MiddleSplitDepth; attempt++)
        {
            var size = high - low;
            int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
            float middle = 0.5f * (Component(low, axis) + Component(high, axis));
            int below = Partition(scratch, first, count, axis, middle);
            if (below > 0 && below < count)
            {
                split = below;
                leftHigh = With(high, axis, middle);
                rightLow = With(low, axis, middle);
                break;
            }
            // All centres on one side: the box can shrink to that half.
            if (below == 0) low = With(low, axis, middle);
            else high = With(high, axis, middle);
            leftHigh = high;
            rightLow = low;
        }

        int left = _nodeCount;
        _nodeCount += 2;
        node.First = left;
        node.Count = 0;
        BuildNode(scratch, left, first, split, low, leftHigh, depth + 1);
        BuildNode(scratch, left + 1, first + split, count - split, rightLow, high, depth + 1);
        ref readonly var a = ref _nodes[left];
        ref readonly var b = ref _nodes[left + 1];
        node.Min = Lowest(a.Min, b.Min);
        node.Max = Highest(a.Max, b.Max);
    }

    /// <summary>Moves the order entries whose centre lies below <paramref name="middle"/> on the axis to the front; returns how many.</summary>
    private static int Partition(BuildScratch scratch, int first, int count, int axis, float middle)
    {
        var order = scratch.Order;
        var centres = scratch.Centres;
        int low = first, high = first + count - 1;
        while (low <= high)
        {
            if (Component(centres[order[low]], axis) < middle) low++;
            else
            {
                (order[low], order[high]) = (order[high], order[low]);
                high--;
            }
        }
        return low - first;
    }

    private static JVector With(JVector v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    // Plain comparisons: the library's and the runtime's minimum and maximum also order −0 and NaN, at several times the cost.
    private static JVector Lowest(in JVector a, in JVector b) => new(a.X < b.X ? a.X : b.X, a.Y < b.Y ? a.Y : b.Y, a.Z < b.Z ? a.Z : b.Z);

    private static JVector Highest(in JVector a, in JVector b) => new(a.X > b.X ? a.X : b.X, a.Y > b.Y ? a.Y : b.Y, a.Z > b.Z ? a.Z : b.Z);

    private static float Lower(float a, float b) => a < b ? a : b;

    private static float Higher(float a, float b) => a > b ? a : b;

    private static float Component(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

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
