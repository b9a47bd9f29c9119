namespace Worldbreaker.Engine.Platform;

/// <summary>
/// Results that the first frame does not need (sounds made in code, pictures of worlds not shown yet), made on the
/// thread pool once the window reports its first frame on screen (<see cref="Release"/>), so that making them does
/// not compete with the launch for the processor. Whoever reads one sooner makes it on its own thread; each is made
/// once. A program that never shows a frame (a headless test) makes each at its first read.
/// </summary>
public static class AfterFirstFrame
{
    private static readonly List<Action> Held = new();
    private static bool _released;

    /// <summary>
    /// A result of <paramref name="make"/>, made by a worker once the first frame is shown (at once when it has
    /// been) or by its first reader before that, whichever comes first. A failure is kept and thrown at each read.
    /// <paramref name="make"/> must not touch state of other threads.
    /// </summary>
    public static Lazy<T> Make<T>(Func<T> make)
    {
        var made = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        Queue(() =>
        {
            try
            {
                _ = made.Value;
            }
            catch (Exception)
            {
                // Kept by the result and thrown to its readers.
            }
        });
        return made;
    }

    /// <summary>Called by the window once its first frame is on screen: starts everything held back. Later calls do
    /// nothing.</summary>
    public static void Release()
    {
        Action[] held;
        lock (Held)
        {
            if (_released) return;
            _released = true;
            held = [.. Held];
            Held.Clear();
        }
        foreach (var work in held) ThreadPool.QueueUserWorkItem(static w => w(), work, preferLocal: false);
    }

    private static void Queue(Action work)
    {
        lock (Held)
        {
            if (!_released)
            {
                Held.Add(work);
                return;
            }
        }
        ThreadPool.QueueUserWorkItem(static w => w(), work, preferLocal: false);
    }
}
