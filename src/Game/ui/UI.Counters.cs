using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Ui;

public sealed partial class UI
{
    // The counts are millions of people.
    private const string MillionsSuffix = "m";

    /// <summary>Scene setting: the current population.</summary>
    public Label? _populationText;

    /// <summary>Scene setting: the killed population.</summary>
    public Label? _killedPopText;

    /// <summary>How the counters group their digits.</summary>
    public NumberFormat _numberFormat = NumberFormat.Default;

    private int _shownPopulation = -1, _shownKilled = -1;

    /// <summary>The counter text of <paramref name="millions"/>: grouped digits and "m" (7400 reads 7,400m).</summary>
    public string CounterText(int millions) => _numberFormat.Format((long)millions, MillionsSuffix);

    // The texts are rebuilt only when a count changed, so a quiet frame allocates nothing.
    private void UpdateCounters()
    {
        if (_populationText is not null && (PlanetController._popCount != _shownPopulation || _populationText.Text.Length == 0))
        {
            _shownPopulation = PlanetController._popCount;
            _populationText.Text = CounterText(_shownPopulation);
        }
        if (_killedPopText is not null && (PlanetController._killedPopCount != _shownKilled || _killedPopText.Text.Length == 0))
        {
            _shownKilled = PlanetController._killedPopCount;
            _killedPopText.Text = CounterText(_shownKilled);
        }
    }
}
