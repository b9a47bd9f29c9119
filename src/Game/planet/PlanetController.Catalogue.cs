using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

public sealed partial class PlanetController
{
    /// <summary>One selectable planet of the catalogue: plain data set by the scene.</summary>
    public sealed class PlanetTypes
    {
        /// <summary>Display name; no operation reads it.</summary>
        public string _planetName = "";

        /// <summary>Size factor for weapons on this planet.</summary>
        public float _planetWeaponScale = 1f;

        /// <summary>Surface material of the odd-numbered surface chunks.</summary>
        public Material? _planetMatLeft;

        /// <summary>Surface material of the even-numbered surface chunks (0, 2, ...).</summary>
        public Material? _planetMatRight;

        /// <summary>Material of the voxel body.</summary>
        public Material? _voxelMat;

        /// <summary>One colour mesh per surface chunk, in the order of <see cref="_earthList"/>; its vertex colours
        /// carry the starting population. Made by <see cref="_paintColours"/> on the first read when none were set.</summary>
        public Mesh[] _panetColours
        {
            get => _colourMeshes ??= _paintColours?.Invoke() ?? [];
            set => _colourMeshes = value;
        }

        /// <summary>Makes <see cref="_panetColours"/> when they are first needed: painting a world is slow, so a
        /// catalogue of many worlds need not paint them all before the first frame.</summary>
        public Func<Mesh[]>? _paintColours;

        private Mesh[]? _colourMeshes;

        /// <summary>Colour of the atmosphere.</summary>
        public Colour _atmosphereColour;

        /// <summary>Whether the scene's second star shines for this planet.</summary>
        public bool _twoStars;

        /// <summary>Hollow-core value handed to the world generator.</summary>
        public float _hollow;

        /// <summary>Large debris of this planet.</summary>
        public SceneObject? _debrisLarge;

        /// <summary>Small debris of this planet.</summary>
        public SceneObject? _debrisSmall;

        /// <summary>Carried; no operation reads it.</summary>
        public Material? _moonMat;

        /// <summary>Carried; no operation reads it.</summary>
        public float _moonSize;
    }

    /// <summary>Catalogue index of the planet that earns a shield after repeated destruction.</summary>
    public const int MachineWorldIndex = 4;

    /// <summary>Catalogue index of the customisable planet (no population counters; customisation panel).</summary>
    public const int CustomPlanetIndex = 7;

    /// <summary>Scene setting: the catalogue; the index is the planet number.</summary>
    public PlanetTypes[] _planetList = [];

    /// <summary>Index of the current catalogue entry.</summary>
    public int _currentPlanet;

    /// <summary>Consecutive resets of the machine world after firing at it.</summary>
    public int _machineWorldsKilled;

    /// <summary>Size factor of the current planet's weapons (the laser's range and intensity).</summary>
    public float GetWeaponSize() => _planetList[_currentPlanet]._planetWeaponScale;
}
