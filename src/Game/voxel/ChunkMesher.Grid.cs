using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Voxel;

// What a pass needs to know of the grid before it marches: the tables that depend on the chunk's size, the cubes
// within the meshing radius, and each sample's side of the surface.
public sealed partial class ChunkMesher
{
    private void Prepare(int size, Vector3 origin)
    {
        if (size == _size && origin.Equals(_origin)) return;
        int n = size + 1;
        if (size != _size)
        {
            _rowsInRangeByOrigin.Clear();
            _emptyRows = new ulong[n * n];
            _edgeVertex = new int[n * n * n * 3];
            _passBase = 0;
            _vertexLimit = 3 * size * n * n;
            _pendingGradients = new int[_vertexLimit];
            _vertexPoints = new Vec3i[_vertexLimit];
            _gradientX = new float[n * n * n];
            _gradientY = new float[n * n * n];
            _gradientZ = new float[n * n * n];
            _axisStride[0] = n * n;
            _axisStride[1] = n;
            _axisStride[2] = 1;
            for (int i = 0; i < 8; i++)
            {
                var c = LookupTables.CornerTable[i];
                _cornerSampleOffset[i] = (c.X * n + c.Y) * n + c.Z;
            }
            for (int e = 0; e < 12; e++)
            {
                var first = LookupTables.CornerTable[EdgeFirstCorner[e]];
                _edgeGeometry[e] = new EdgeGeometry
                {
                    FirstSample = _cornerSampleOffset[EdgeFirstCorner[e]],
                    SecondSample = _cornerSampleOffset[EdgeSecondCorner[e]],
                    FirstCorner = first.ToVector3(),
                    Direction = (LookupTables.CornerTable[EdgeSecondCorner[e]] - first).ToVector3(),
                    FirstPoint = first,
                };
            }
            _rowSlotOffsets = new int[_rowEdges.Length];
            for (int j = 0; j < _rowEdges.Length; j++)
            {
                int edge = _rowEdges[j];
                _rowSlotOffsets[j] = _cornerSampleOffset[EdgeFirstCorner[edge]] * 3 + EdgeAxis[edge];
            }
        }
        _size = size;
        _origin = origin;
        if (_rowsInRangeByOrigin.TryGetValue(origin, out var rows))
        {
            _cubeRowsInRange = rows;
            return;
        }
        if (_rowsInRangeByOrigin.Count >= OriginsKept) _rowsInRangeByOrigin.Clear();
        _cubeRowsInRange = new ulong[size * size];
        FindCubesInRange(size, origin);
        _rowsInRangeByOrigin[origin] = _cubeRowsInRange;
    }

    // Along a row of cubes the distance from the centre falls and then rises, so the cubes in range form one run
    // of z. The run's ends are estimated from the circle the row cuts and then settled with the exact test, so a
    // shared mesher can move between chunks without testing every cube.
    private void FindCubesInRange(int size, Vector3 origin)
    {
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
            {
                float a = origin.X + x, b = origin.Y + y;
                int nearest = Math.Clamp((int)MathF.Round(-origin.Z), 0, size - 1);
                int inside = InRange(origin, x, y, nearest) ? nearest
                    : nearest > 0 && InRange(origin, x, y, nearest - 1) ? nearest - 1
                    : nearest < size - 1 && InRange(origin, x, y, nearest + 1) ? nearest + 1 : -1;
                if (inside < 0)
                {
                    _cubeRowsInRange[x * size + y] = 0;
                    continue;
                }
                float halfChord = MathF.Sqrt(MathF.Max(0f, _meshingRadius * _meshingRadius - a * a - b * b));
                int low = Math.Clamp((int)MathF.Ceiling(-origin.Z - halfChord), 0, inside);
                while (low > 0 && InRange(origin, x, y, low - 1)) low--;
                while (!InRange(origin, x, y, low)) low++;
                int high = Math.Clamp((int)MathF.Floor(-origin.Z + halfChord), inside, size - 1);
                while (high < size - 1 && InRange(origin, x, y, high + 1)) high++;
                while (!InRange(origin, x, y, high)) high--;
                ulong run = high - low == 63 ? ulong.MaxValue : (1UL << (high - low + 1)) - 1;
                _cubeRowsInRange[x * size + y] = run << low;
            }
        }
    }

    private bool InRange(Vector3 origin, int x, int y, int z) => !((origin + new Vector3(x, y, z)).Length() > _meshingRadius);

    // Moves the pass base past every vertex index the last pass can have stored, which makes all its edges stale at
    // once; only when the base would run out of range are the edges cleared.
    private void NextPass()
    {
        if (_passBase <= int.MaxValue - 2 * _vertexLimit)
        {
            _passBase += _vertexLimit;
            return;
        }
        Array.Clear(_edgeVertex);
        _passBase = _vertexLimit;
    }

    // Each grid row's samples to bits, eight compares at a time; a row's last eight samples are compared together
    // (overlapping the ones before) so no row needs a scalar tail once it holds eight samples.
    private void FindEmptyRows(ReadOnlySpan<float> samples, int n, float surface)
    {
        ref float first = ref MemoryMarshal.GetReference(samples);
        ref ulong rows = ref MemoryMarshal.GetArrayDataReference(_emptyRows);
        bool wide = Vector256.IsHardwareAccelerated && n >= 8;
        var level = Vector256.Create(surface);
        for (int row = 0, start = 0; row < n * n; row++, start += n)
        {
            ulong bits = 0;
            if (wide)
            {
                int z = 0;
                for (; z + 8 <= n; z += 8)
                    bits |= (ulong)Vector256.GreaterThan(Vector256.LoadUnsafe(ref first, (nuint)(start + z)), level).ExtractMostSignificantBits() << z;
                if (z < n)
                    bits |= (ulong)Vector256.GreaterThan(Vector256.LoadUnsafe(ref first, (nuint)(start + n - 8)), level).ExtractMostSignificantBits() << (n - 8);
            }
            else
            {
                for (int z = 0; z < n; z++)
                {
                    if (Unsafe.Add(ref first, start + z) > surface) bits |= 1UL << z;
                }
            }
            Unsafe.Add(ref rows, row) = bits;
        }
    }
}
