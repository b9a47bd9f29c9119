using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// The pull of every body on every other, for one step: positions and masses in, one force per body out. Every
/// ordered pair is visited (no cut-off, no softening), eight or sixteen pairs at a time with <see cref="Vector{T}"/>
/// over structure-of-arrays buffers; large counts are split by rows over persistent worker threads, which only
/// read the inputs and write their own rows of the outputs. Buffers grow with the count and are reused, so a
/// warm step allocates nothing.
/// <para>
/// Two centres closer than <see cref="MinimumDistance"/> (the same body registered twice, or two bodies that
/// coincide) exert no force on each other: a pull that grows without bound as the distance vanishes would put
/// infinity or NaN into the bodies, and colliders keep real centres far apart anyway. A body whose position is not
/// finite neither pulls nor is pulled.
/// </para>
/// </summary>
public sealed class GravityKernel : IDisposable
{
    /// <summary>Below this centre distance (world units) a pair exerts no force.</summary>
    public const float MinimumDistance = 1e-3f;

    /// <summary>From this many bodies on, the rows are shared with the worker threads.</summary>
    public const int ParallelThreshold = 384;

    private const float MinimumDistanceSquared = MinimumDistance * MinimumDistance;

    private float[] _x = [], _y = [], _z = [], _mass = [];
    private float[] _fx = [], _fy = [], _fz = [];
    private int _count;
    private float _constant;
    private RowWorkers? _workers;

    /// <summary>Bodies in the current batch.</summary>
    public int Count => _count;

    /// <summary>Inputs of body i: its position and mass (0 for an entry that takes no part).</summary>
    public Span<float> X => _x.AsSpan(0, _count);
    public Span<float> Y => _y.AsSpan(0, _count);
    public Span<float> Z => _z.AsSpan(0, _count);
    public Span<float> Mass => _mass.AsSpan(0, _count);

    /// <summary>The force on body i after <see cref="Compute"/>.</summary>
    public Vector3 Force(int i) => new(_fx[i], _fy[i], _fz[i]);

    /// <summary>Sets the batch size; the input spans then hold <paramref name="count"/> entries to fill.</summary>
    public void Resize(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        int width = Vector<float>.Count;
        // Padded to whole vectors: the padding has no mass and sits far away, so it adds nothing.
        int padded = (count + width - 1) / width * width;
        if (padded > _x.Length)
        {
            int capacity = Math.Max(padded, _x.Length * 2);
            _x = new float[capacity]; _y = new float[capacity]; _z = new float[capacity]; _mass = new float[capacity];
            _fx = new float[capacity]; _fy = new float[capacity]; _fz = new float[capacity];
        }
        _count = count;
        for (int i = count; i < _x.Length; i++)
        {
            _x[i] = _y[i] = _z[i] = 1e18f;
            _mass[i] = 0f;
        }
    }

    /// <summary>Fills the forces: on body i, the sum over every j of G × mᵢ × mⱼ × (pⱼ − pᵢ) ÷ r³.</summary>
    public void Compute(float gravitationalConstant)
    {
        _constant = gravitationalConstant;
        // A body whose position is not finite takes no part: moved out of reach without mass, it adds nothing
        // (a NaN difference would survive the coincident-pair guard, since NaN × 0 is NaN).
        for (int i = 0; i < _count; i++)
        {
            if (float.IsFinite(_x[i] + _y[i] + _z[i])) continue;
            _x[i] = _y[i] = _z[i] = 1e18f;
            _mass[i] = 0f;
        }
        if (_count >= ParallelThreshold && Environment.ProcessorCount > 1)
        {
            _workers ??= new RowWorkers(this, Math.Min(Environment.ProcessorCount - 1, 7));
            _workers.Run(_count);
        }
        else
        {
            ComputeRows(0, _count);
        }
    }

    private void ComputeRows(int from, int to)
    {
        int width = Vector<float>.Count;
        int columns = (_count + width - 1) / width;
        ref var xs = ref MemoryMarshal.GetArrayDataReference(_x);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(_y);
        ref var zs = ref MemoryMarshal.GetArrayDataReference(_z);
        ref var ms = ref MemoryMarshal.GetArrayDataReference(_mass);
        var xv = MemoryMarshal.Cast<float, Vector<float>>(_x.AsSpan(0, columns * width));
        var yv = MemoryMarshal.Cast<float, Vector<float>>(_y.AsSpan(0, columns * width));
        var zv = MemoryMarshal.Cast<float, Vector<float>>(_z.AsSpan(0, columns * width));
        var mv = MemoryMarshal.Cast<float, Vector<float>>(_mass.AsSpan(0, columns * width));
        var minimum = new Vector<float>(MinimumDistanceSquared);
        for (int i = from; i < to; i++)
        {
            float xi = Unsafe.Add(ref xs, i), yi = Unsafe.Add(ref ys, i), zi = Unsafe.Add(ref zs, i);
            float mi = Unsafe.Add(ref ms, i);
            if (mi == 0f)
            {
                _fx[i] = _fy[i] = _fz[i] = 0f;
                continue;
            }
            var px = new Vector<float>(xi);
            var py = new Vector<float>(yi);
            var pz = new Vector<float>(zi);
            Vector<float> ax = Vector<float>.Zero, ay = Vector<float>.Zero, az = Vector<float>.Zero;
            for (int c = 0; c < columns; c++)
            {
                var dx = xv[c] - px;
                var dy = yv[c] - py;
                var dz = zv[c] - pz;
                var r2 = dx * dx + dy * dy + dz * dz;
                var inverse = Vector<float>.One / Vector.SquareRoot(r2);
                var pull = mv[c] * inverse * inverse * inverse;
                // Coincident pairs (r² = 0 gives an infinite pull) and non-finite distances add nothing.
                pull = Vector.ConditionalSelect(Vector.GreaterThan(r2, minimum), pull, Vector<float>.Zero);
                ax += dx * pull;
                ay += dy * pull;
                az += dz * pull;
            }
            float scale = _constant * mi;
            _fx[i] = Vector.Sum(ax) * scale;
            _fy[i] = Vector.Sum(ay) * scale;
            _fz[i] = Vector.Sum(az) * scale;
        }
    }

    public void Dispose()
    {
        _workers?.Dispose();
        _workers = null;
    }

    /// <summary>
    /// Background threads that each take a share of the rows when woken; the calling thread takes the first share
    /// and waits, spinning, for the rest. Allocation-free per run.
    /// </summary>
    private sealed class RowWorkers : IDisposable
    {
        private readonly GravityKernel _kernel;
        private readonly SemaphoreSlim[] _wake;
        private readonly Thread[] _threads;
        private int _rows;
        private int _pending;
        private volatile bool _stopping;

        public RowWorkers(GravityKernel kernel, int workers)
        {
            _kernel = kernel;
            _wake = new SemaphoreSlim[workers];
            _threads = new Thread[workers];
            for (int w = 0; w < workers; w++)
            {
                _wake[w] = new SemaphoreSlim(0);
                int share = w + 1;
                _threads[w] = new Thread(() => Loop(share)) { IsBackground = true, Name = $"Gravity {share}" };
                _threads[w].Start();
            }
        }

        private int Shares => _threads.Length + 1;

        public void Run(int rows)
        {
            _rows = rows;
            Volatile.Write(ref _pending, _threads.Length);
            for (int w = 0; w < _wake.Length; w++) _wake[w].Release();
            RunShare(0);
            var spin = new SpinWait();
            while (Volatile.Read(ref _pending) > 0) spin.SpinOnce(-1);
        }

        private void RunShare(int share)
        {
            int from = (int)((long)_rows * share / Shares), to = (int)((long)_rows * (share + 1) / Shares);
            _kernel.ComputeRows(from, to);
        }

        private void Loop(int share)
        {
            var wake = _wake[share - 1];
            while (true)
            {
                wake.Wait();
                if (_stopping) return;
                RunShare(share);
                Interlocked.Decrement(ref _pending);
            }
        }

        public void Dispose()
        {
            _stopping = true;
            foreach (var wake in _wake) wake.Release();
            foreach (var thread in _threads) thread.Join();
            foreach (var wake in _wake) wake.Dispose();
        }
    }
}
