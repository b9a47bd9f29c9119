using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Weapons;

public sealed partial class WeaponController
{
    /// <summary>One power setting of the laser (scene data); range and intensity are scaled to the planet when applied.</summary>
    public sealed class LaserType
    {
        public Colour _beamColour;
        public float _intensity;
        public float _range;
        public float _size;
        public float _soundPitch;
        public float _damage;
    }
}
