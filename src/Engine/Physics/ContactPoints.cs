using System.Numerics;
using System.Runtime.CompilerServices;

namespace Worldbreaker.Engine.Physics;

/// <summary>Up to four contact points stored inline.</summary>
[InlineArray(4)]
internal struct ContactPoints
{
    private Vector3 _first;
}
