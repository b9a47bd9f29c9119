namespace Worldbreaker.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>: input, pending first-frame steps, the input-phase systems
    /// (the interface's pointer events), the fixed steps (each
    /// with the components' fixed step, then physics and contacts), the frame step, the late step, the frame
    /// systems, and finally end-of-frame destruction and any scene change. Drawing comes after and only reads.
    /// </summary>
    public void Tick(float realSeconds)
    {
        if (_ticking) throw new InvalidOperationException("Tick was called from inside a frame; call it once per frame from the main loop.");
        _ticking = true;
        try
        {
            int steps = Time.BeginFrame(realSeconds);
            Input.BeginFrame(Screen);
            RunPendingStarts();
            foreach (var system in _inputSystems) system.InputStep();
            for (int i = 0; i < steps; i++)
            {
                Time.InFixedStep = true;
                _fixedUpdates.Walk(this);
                foreach (var system in _fixedSystems) system.FixedStep(Time.FixedDeltaTime);
                Time.AdvanceFixedStep();
                Time.InFixedStep = false;
                RunPendingStarts();
            }
            _updates.Walk(this);
            RunPendingStarts();
            _lateUpdates.Walk(this);
            foreach (var system in _frameSystems) system.FrameStep(Time.FrameDeltaTime);
            FlushTimedDestruction();
            FlushDestruction();
            FlushLoad();
        }
        finally
        {
            Time.InFixedStep = false;
            _ticking = false;
        }
    }
}
