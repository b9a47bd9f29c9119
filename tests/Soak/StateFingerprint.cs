using System.Globalization;
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Soak;

/// <summary>
/// A 64-bit digest of the state a frame left behind, to the last bit: the scene, every live object in the scene's
/// order (name, activity, local placement), every rigid body's velocities and the planet's mass. Two runs that
/// replay exactly give the same digest after every frame; the first frame whose digests differ is where they part,
/// and <see cref="Describe"/> lists that frame object by object to find what parted first. Built from the values'
/// bits only (never from a per-process hash such as a string's), so digests compare across processes.
/// </summary>
public static class StateFingerprint
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The digest of <paramref name="scene"/> as it stands.</summary>
    public static ulong Of(Scene scene)
    {
        ulong hash = Add(Offset, scene.Name);
        hash = Add(hash, BitConverter.SingleToUInt32Bits(PlanetController._planetMass));
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed) continue;
            hash = Add(hash, obj.Name);
            hash = Add(hash, obj.ActiveInHierarchy ? 1u : 0u);
            var transform = obj.Transform;
            hash = Add(hash, transform.LocalPosition);
            hash = Add(hash, transform.LocalRotation);
            hash = Add(hash, transform.LocalScale);
            if (obj.GetComponent<RigidBody>() is { } body)
            {
                hash = Add(hash, body.Velocity);
                hash = Add(hash, body.AngularVelocity);
            }
        }
        return hash;
    }

    /// <summary>One line per live object with its placement and velocities as exact bits, in the scene's order.</summary>
    public static void Describe(Scene scene, TextWriter into)
    {
        into.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene '{scene.Name}', planet mass {Bits(PlanetController._planetMass)}"));
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed) continue;
            var t = obj.Transform;
            into.Write(string.Create(CultureInfo.InvariantCulture,
                $"{i} '{obj.Name}' {(obj.ActiveInHierarchy ? "on" : "off")} p {Bits(t.LocalPosition)} r {Bits(t.LocalRotation)} s {Bits(t.LocalScale)}"));
            if (obj.GetComponent<RigidBody>() is { } body)
                into.Write(string.Create(CultureInfo.InvariantCulture, $" v {Bits(body.Velocity)} w {Bits(body.AngularVelocity)}{(body.IsSleeping ? " asleep" : "")}"));
            into.WriteLine();
        }
    }

    private static ulong Add(ulong hash, uint value)
    {
        for (int b = 0; b < 4; b++)
        {
            hash = (hash ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }
        return hash;
    }

    private static ulong Add(ulong hash, float value) => Add(hash, BitConverter.SingleToUInt32Bits(value));

    private static ulong Add(ulong hash, Vector3 v) => Add(Add(Add(hash, v.X), v.Y), v.Z);

    private static ulong Add(ulong hash, Quaternion q) => Add(Add(Add(Add(hash, q.X), q.Y), q.Z), q.W);

    private static ulong Add(ulong hash, string text)
    {
        foreach (char c in text) hash = Add(hash, c);
        return Add(hash, 0xFFFFu);
    }

    private static string Bits(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static string Bits(Vector3 v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";

    private static string Bits(Quaternion q) => $"{Bits(q.X)},{Bits(q.Y)},{Bits(q.Z)},{Bits(q.W)}";
}
