using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Voxel;

public sealed partial class VoxelChunk
{
    /// <summary>Impact slots per chunk; slots are reused, never added.</summary>
    public const int ImpactSlots = 25;

    /// <summary>Seconds between two fade steps of the impact marks.</summary>
    public const float FadeInterval = 0.2f;

    /// <summary>Strongest tint a vertex shows, however many marks cover it.</summary>
    public const float MaxTint = 3f;

    /// <summary>Strongest mark a new impact records.</summary>
    public const float MaxImpactAmount = 4f;

    /// <summary>A new impact closer than this to a slot's centre refreshes that slot instead of taking another.</summary>
    public const float RefreshDistance = 1f;

    /// <summary>Centre of each impact slot, planet space.</summary>
    internal Vector3[] _impactPos = new Vector3[ImpactSlots];

    /// <summary>Current strength of each slot; 0 is spent.</summary>
    internal float[] _impactAmount = new float[ImpactSlots];

    /// <summary>Radius of each slot; 0 marks a slot that never held a mark.</summary>
    internal float[] _impactDistance = new float[ImpactSlots];

    /// <summary>Seconds left until the next fade step.</summary>
    internal float _wait;

    /// <summary>
    /// Records an impact mark. A live or spent slot whose centre lies within 1 unit of <paramref name="pos"/> is
    /// refreshed (strength <paramref name="amplitude"/>, unclamped, and radius <paramref name="brushSize"/>; its
    /// centre stays); otherwise the weakest slot (the lowest index among equals) takes the mark with strength
    /// clamp(amplitude, 0, 4). The mark shows from the next paint (a remesh or a fade step). A NaN amplitude
    /// leaves no mark: it would tint every covered vertex NaN and never fade.
    /// </summary>
    public void Impact(Vector3 pos, float brushSize, float amplitude)
    {
        if (float.IsNaN(amplitude)) return;
        int weakest = 0;
        for (int k = 0; k < ImpactSlots; k++)
        {
            if (Vector3.Distance(_impactPos[k], pos) < RefreshDistance)
            {
                _impactAmount[k] = amplitude;
                _impactDistance[k] = brushSize;
                return;
            }
            if (_impactAmount[k] < _impactAmount[weakest]) weakest = k;
        }
        _impactPos[weakest] = pos;
        _impactAmount[weakest] = Math.Clamp(amplitude, 0f, MaxImpactAmount);
        _impactDistance[weakest] = brushSize;
    }

    /// <summary>
    /// Fades the marks every 0.2 s of game time by 0.2 / (L + 4), L being the graphics level preference (read as
    /// <see cref="GraphicsLevel.Clamp"/> reads it, so the divisor is at least 4), so a mark of strength 1 is gone in
    /// L + 4 seconds; repaints while any mark is still fading.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_wait <= 0f)
        {
            _wait = FadeInterval;
            float step = FadeInterval / (GraphicsLevel.Clamp(Scene.Preferences.GetInt(Graphics.ResolutionKey, 0)) + 4);
            bool faded = false;
            for (int k = ImpactSlots - 1; k >= 0; k--)
            {
                if (!(_impactAmount[k] > 0f)) continue;
                _impactAmount[k] = Math.Clamp(_impactAmount[k] - step, 0f, 1f);
                faded = true;
            }
            if (faded) RepaintImpacts();
        }
        _wait -= Time.DeltaTime;
    }

    // Colours the current mesh afresh from the slots: red sums (1 − d / radius) × strength over the slots covering
    // the vertex, capped at 3; alpha counts those slots, spent ones included. Only slots whose ball reaches the
    // chunk's grid box can cover a vertex, so the rest are set aside first; the kept ones are summed in slot order,
    // eight vertices at a time, each lane adding exactly what the vertex on its own would.
    private void PaintImpacts()
    {
        Span<int> reaching = stackalloc int[ImpactSlots];
        int count = SlotsReachingGrid(reaching);
        ReadOnlySpan<Vector3> vertices = _mesh.Positions;
        var colours = _mesh.Colours;
        if (count == 0)
        {
            colours.Clear();
            return;
        }
        int v = 0;
        for (; v <= vertices.Length - 8; v += 8) PaintEight(vertices.Slice(v, 8), colours.Slice(v, 8), reaching[..count]);
        for (; v < vertices.Length; v++)
        {
            var vertex = vertices[v];
            float red = 0f, alpha = 0f;
            for (int i = 0; i < count; i++)
            {
                int k = reaching[i];
                float radius = _impactDistance[k];
                float d = Vector3.Distance(vertex, _impactPos[k]);
                if (!(radius > d)) continue;
                red += (1f - d / radius) * _impactAmount[k];
                alpha += 1f;
            }
            colours[v] = new Colour(MathF.Min(red, MaxTint), 0f, 0f, alpha);
        }
    }

    private void PaintEight(ReadOnlySpan<Vector3> vertices, Span<Colour> colours, ReadOnlySpan<int> reaching)
    {
        Deinterleave(MemoryMarshal.Cast<Vector3, float>(vertices), out var x, out var y, out var z);
        var red = Vector256<float>.Zero;
        var alpha = Vector256<float>.Zero;
        foreach (int k in reaching)
        {
            var centre = _impactPos[k];
            var radius = Vector256.Create(_impactDistance[k]);
            var dx = x - Vector256.Create(centre.X);
            var dy = y - Vector256.Create(centre.Y);
            var dz = z - Vector256.Create(centre.Z);
            var d = Vector256.Sqrt(dx * dx + dy * dy + dz * dz);
            var covered = Vector256.GreaterThan(radius, d);
            if (covered == Vector256<float>.Zero) continue;
            var tint = (Vector256<float>.One - d / radius) * Vector256.Create(_impactAmount[k]);
            red = Vector256.ConditionalSelect(covered, red + tint, red);
            alpha = Vector256.ConditionalSelect(covered, alpha + Vector256<float>.One, alpha);
        }
        red = Vector256.Min(red, Vector256.Create(MaxTint));
        for (int i = 0; i < 8; i++) colours[i] = new Colour(red.GetElement(i), 0f, 0f, alpha.GetElement(i));
    }

    // Eight positions (x, y, z, x, y, z, ...) into one vector per axis: the 24 floats fill three vectors a, b and c,
    // and each axis takes its first lanes from a, the next from b and the rest from c.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Deinterleave(ReadOnlySpan<float> xyz, out Vector256<float> x, out Vector256<float> y, out Vector256<float> z)
    {
        var a = Vector256.Create(xyz);
        var b = Vector256.Create(xyz[8..]);
        var c = Vector256.Create(xyz[16..]);
        x = Pick(Vector256.Shuffle(a, Vector256.Create(0, 3, 6, 0, 0, 0, 0, 0)), Vector256.Shuffle(b, Vector256.Create(0, 0, 0, 1, 4, 7, 0, 0)),
            Vector256.Shuffle(c, Vector256.Create(0, 0, 0, 0, 0, 0, 2, 5)), 3, 6);
        y = Pick(Vector256.Shuffle(a, Vector256.Create(1, 4, 7, 0, 0, 0, 0, 0)), Vector256.Shuffle(b, Vector256.Create(0, 0, 0, 2, 5, 0, 0, 0)),
            Vector256.Shuffle(c, Vector256.Create(0, 0, 0, 0, 0, 0, 3, 6)), 3, 5);
        z = Pick(Vector256.Shuffle(a, Vector256.Create(2, 5, 0, 0, 0, 0, 0, 0)), Vector256.Shuffle(b, Vector256.Create(0, 0, 0, 3, 6, 0, 0, 0)),
            Vector256.Shuffle(c, Vector256.Create(0, 0, 0, 0, 0, 1, 4, 7)), 2, 5);
    }

    // Lanes below fromB from a, then below fromC from b, the rest from c.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Pick(Vector256<float> a, Vector256<float> b, Vector256<float> c, int fromB, int fromC)
    {
        var lane = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var inA = Vector256.LessThan(lane, Vector256.Create(fromB)).AsSingle();
        var inB = Vector256.LessThan(lane, Vector256.Create(fromC)).AsSingle();
        return Vector256.ConditionalSelect(inA, a, Vector256.ConditionalSelect(inB, b, c));
    }

    // The slots, in order, whose ball comes near the grid box (a little wider, for rounding) that holds every vertex.
    private int SlotsReachingGrid(Span<int> reaching)
    {
        const float Slack = 1e-3f;
        var low = GridOrigin - new Vector3(Slack);
        var high = GridOrigin + new Vector3(_size + Slack);
        int count = 0;
        for (int k = 0; k < ImpactSlots; k++)
        {
            float radius = _impactDistance[k];
            var centre = _impactPos[k];
            float gap = Vector3.DistanceSquared(Vector3.Clamp(centre, low, high), centre);
            if (gap <= radius * radius * (1f + Slack) && radius > 0f) reaching[count++] = k;
        }
        return count;
    }
}
