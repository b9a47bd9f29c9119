/*
 * Audits one scene per call to Check, in a single walk over its live objects that gathers counts,
 * notes working weapons and looks for numbers that are not finite. The scene-wide checks follow
 * the walk: shader globals, static numbers, the missile counter and, last, the planet's mass. Each
 * helper returns a message for a fault and null for a pass, which lets the calls be chained with
 * ?? so that the first fault wins. Between calls the audit remembers the scanned version of each
 * mesh and the weapon types seen, while the counts are replaced every time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Soak;

/// <summary>
/// The invariants of the game after a frame, read from the scene as it stands: the missile count equals the
/// missiles in flight, the planet's mass equals a fresh count of its solid samples, and nothing anywhere (placements,
/// velocities, colours, particles, trails, meshes, shader values, the game's process-wide numbers) is NaN or infinite.
/// It also counts what the scene holds, and which weapons were seen at work.
/// </summary>
internal sealed partial class SceneAudit
{
    /// <summary>
    /// Scratch list, cleared and refilled for each object, so the walk does not allocate one per
    /// object.
    /// </summary>
    private readonly List<Component> _components = [];
    /// <summary>
    /// The distinct meshes drawn this frame. Compared by reference, so a mesh shared by ten
    /// renderers counts once, while two meshes with equal contents count as two.
    /// </summary>
    private readonly HashSet<Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    // The version of each mesh when it was last scanned: only changed meshes are scanned again. Weak, so the audit
    // keeps no released mesh alive.
    private readonly ConditionalWeakTable<Mesh, StrongBox<int>> _scanned = new();

    /// <summary>Weapon types seen firing or in flight.</summary>
    public HashSet<Type> WeaponsSeen { get; } = [];

    /// <summary>What the scene held after the last audited frame.</summary>
    public SceneCounts Counts { get; private set; }

    /// <summary>The first broken invariant after this frame, or null when all hold.</summary>
    public string? Check(Scene scene)
    {
        int missiles = 0, components = 0, particles = 0, bodies = 0;
        _meshes.Clear();
        // Only the first fault is kept: ??= evaluates its right side only while this is null. The
        // loop still runs to its end after a fault, because the counts and WeaponsSeen must cover
        // the whole scene.
        string? fault = null;
        foreach (var obj in scene.Objects)
        {
            if (obj.IsDestroyed) continue;
            fault ??= Finite(obj.Transform.LocalPosition, obj, "position") ?? Finite(obj.Transform.LocalRotation, obj) ?? Finite(obj.Transform.LocalScale, obj, "scale");
            _components.Clear();
            obj.GetComponents(_components);
            components += _components.Count;
            foreach (var component in _components)
            {
                switch (component)
                {
                    // These conditions define a missile in flight, and the total has to agree with
                    // Nuke.AliveMissiles below. Changing one side without the other makes the
                    // audit fail.
                    case Nuke nuke when nuke.IsActiveAndEnabled && !nuke._destroyed:
                        missiles++;
                        WeaponsSeen.Add(typeof(Nuke));
                        break;
                    // Matched without a condition, so an idle laser stops here and cannot reach
                    // the general weapon case, which would record it as seen merely for being
                    // enabled.
                    case Laser laser:
                        if (laser._firing) WeaponsSeen.Add(typeof(Laser));
                        break;
                    // Other weapons count as at work as soon as they are active; templates are
                    // excluded because they are not weapons in play.
                    case WeaponBase weapon when weapon.IsActiveAndEnabled && !obj.IsTemplate:
                        WeaponsSeen.Add(weapon.GetType());
                        break;
                    case RigidBody body:
                        bodies++;
                        fault ??= Finite(body.Velocity, obj, "velocity") ?? Finite(body.AngularVelocity, obj, "angular velocity");
                        break;
                    case MeshRenderer renderer:
                        // The mesh is added to the set before the fault test, so meshes are still
                        // counted after a fault. ScanMesh is then not called, and the mesh's
                        // version stays unrecorded until a later audit scans it.
                        if (renderer.Mesh is { } mesh && _meshes.Add(mesh)) fault ??= ScanMesh(mesh, obj);
                        foreach (var material in renderer.Materials) fault ??= Finite(material.Properties, obj, material.Name);
                        break;
                    case ParticleEffect effect:
                        particles += effect.ParticleCount;
                        fault ??= Finite(effect.Material.Properties, obj, "particle material") ?? ScanParticles(effect);
                        break;
                    case Trail trail:
                        fault ??= Finite(trail.Material.Properties, obj, "trail material") ?? ScanTrail(trail);
                        break;
                    case Graphic graphic:
                        fault ??= Finite(graphic.Colour, obj, "interface colour") ?? Finite(graphic.StateTint, obj, "interface tint");
                        break;
                    case Light light:
                        fault ??= Finite(light.Colour, obj, "light colour");
                        break;
                    // The test sits in the case itself, so a source with finite pitch and volume
                    // matches nothing here.
                    case AudioSource audio when !float.IsFinite(audio.Pitch) || !float.IsFinite(audio.Volume):
                        fault ??= $"'{obj.Name}' plays at pitch {audio.Pitch}, volume {audio.Volume}";
                        break;
                }
            }
        }
        // Set before the scene-wide checks and whether or not a fault was found, so a caller can
        // report the counts of a failing frame too. A scene without an effects system counts zero
        // effects.
        Counts = new SceneCounts(scene.Objects.Count, components, _meshes.Count, scene.TryGetSystem<EffectsSystem>()?.EffectCount ?? 0, particles, bodies);
        if (scene.TryGetSystem<ShaderGlobals>() is { } globals) fault ??= Finite(globals.Values, null, "global shader value");
        fault ??= ProcessWideNumbers();
        // Differs in both directions: a counter of 3 with 2 missiles in flight fails, and so does
        // 2 with 3.
        if (missiles != Nuke.AliveMissiles) fault ??= $"Nuke.AliveMissiles is {Nuke.AliveMissiles} but {missiles} missiles are in flight";
        // The mass comes last because it reads every sample of every chunk, and it is skipped once
        // a fault is known.
        return fault ?? PlanetMass(scene);
    }

    private static string? PlanetMass(Scene scene)
    {
        var chunks = WorldGenerator._voxelChunks;
        // The chunk list is static and may be empty or belong to another scene; the first chunk's
        // scene stands for the whole list. In both cases there is nothing to compare.
        if (chunks.Count == 0 || chunks[0].Scene != scene) return null;
        long solid = 0;
        // A sample is solid strictly below SolidDensity; one exactly at the threshold is not
        // counted.
        foreach (var chunk in chunks)
            foreach (float sample in chunk.Samples)
                if (sample < VoxelChunk.SolidDensity) solid++;
        return PlanetController._planetMass == solid ? null : $"PlanetController._planetMass is {PlanetController._planetMass} but the chunks hold {solid} solid samples";
    }

    private string? ScanMesh(Mesh mesh, SceneObject owner)
    {
        // A mesh last scanned at version 3 is skipped while it stays at 3 and scanned again at 4.
        // For a mesh not met before, seen comes back null and the next line gives it a box, which
        // later scans update in place.
        if (_scanned.TryGetValue(mesh, out var seen) && seen.Value == mesh.Version) return null;
        if (seen is null) _scanned.Add(mesh, seen = new StrongBox<int>());
        // Stored before the scan, so a bad mesh is reported once and then passed over until its
        // version changes.
        seen.Value = mesh.Version;
        foreach (var p in mesh.Positions) if (Finite(p, owner, $"vertex of mesh '{mesh.Name}'") is { } bad) return bad;
        foreach (var n in mesh.Normals) if (Finite(n, owner, $"normal of mesh '{mesh.Name}'") is { } bad) return bad;
        foreach (var c in mesh.Colours) if (Finite(c, owner, $"vertex colour of mesh '{mesh.Name}'") is { } bad) return bad;
        return null;
    }

    private static string? ScanParticles(ParticleEffect effect)
    {
        foreach (ref readonly var p in effect.Particles)
        {
            if (Finite(p.Position, effect.Object, "particle position") is { } bad) return bad;
            if (Finite(p.Velocity, effect.Object, "particle velocity") is { } fast) return fast;
            if (Finite(p.Colour, effect.Object, "particle colour") is { } tint) return tint;
            if (!float.IsFinite(p.Size)) return $"a particle of '{effect.Object.Name}' has size {p.Size}";
        }
        return null;
    }

    private static string? ScanTrail(Trail trail)
    {
        for (int i = 0; i < trail.PointCount; i++)
            if (Finite(trail.GetPoint(i), trail.Object, "trail point") is { } bad) return bad;
        return null;
    }

    /// <summary>
    /// Checks all four components of each value, and names the shader property through its id. The
    /// owner is null for the scene's globals, which Name turns into "the scene".
    /// </summary>
    private static string? Finite(ShaderValues values, SceneObject? owner, string what)
    {
        for (int i = 0; i < values.Count; i++)
        {
            var v = values.ValueAt(i);
            if (!(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W)))
                return $"{what} {ShaderProperty.NameOf(values.IdAt(i))} of {Name(owner)} is {v}";
        }
        return null;
    }

    private static string? Finite(Vector3 v, SceneObject? owner, string what) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? null : $"{what} of {Name(owner)} is {v}";

    private static string? Finite(Quaternion q, SceneObject owner) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) ? null : $"rotation of {Name(owner)} is {q}";

    private static string? Finite(Colour c, SceneObject? owner, string what) =>
        float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A) ? null : $"{what} of {Name(owner)} is {c}";

    private static string Name(SceneObject? owner) => owner is null ? "the scene" : $"'{owner.Name}'";
}
