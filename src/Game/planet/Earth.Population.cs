namespace Worldbreaker.Game.Planet;

public sealed partial class Earth
{
    /// <summary>The chunk's population: trunc(green × 100) summed vertex by vertex. Recounted only after a change.</summary>
    public int GetPopCount()
    {
        if (!_populationStale) return _population;
        int total = 0;
        for (int i = 0; i < _vertsLength; i++) total += (int)(_vertColours[i].G * 100f);
        _population = total;
        _populationStale = false;
        return total;
    }

    /// <summary>One frame of the apocalypse: every vertex loses a tenth of a full population per second of game
    /// time (scaled frame time, so slow motion slows it).</summary>
    public void ApolcaypseEvent()
    {
        ApplyWaitingScorches();
        float loss = Time.FrameDeltaTime / 10f;
        for (int i = 0; i < _vertsLength; i++)
        {
            ref var c = ref _vertColours[i];
            c = c with { G = Math.Clamp(c.G - loss, 0f, 1f) };
        }
        _populationStale = true;
        _coloursChanged = true;
        WriteColours();
    }

    // Once wiped, a chunk holds nobody until it is given new colours: no other change brings people back. So past half
    // damage, where every hit wipes every chunk, only the first wipe rewrites (and uploads) the colours.
    internal void WipePopulation()
    {
        if (_wiped) return;
        for (int i = 0; i < _vertsLength; i++) _vertColours[i] = _vertColours[i] with { G = 0f };
        _wiped = true;
        _population = 0;
        _populationStale = false;
        _coloursChanged = true;
    }

    private bool _wiped;
}
