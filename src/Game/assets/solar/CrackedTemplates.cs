using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>
/// The cracked copies that broken bodies turn into: several fracture patterns for every kind of body, each a root
/// marked with the kind it serves and a fragment per piece. Fragments are bodies themselves (a broken star leaves
/// debris), so they orbit, collide and break again.
/// </summary>
public static class CrackedTemplates
{
    /// <summary>Mass of a fragment in its template: the mass whose scale is exactly 1, so a fragment is as large as its
    /// piece of the body. The break-up then gives it its share of the body's real mass.</summary>
    public const float FragmentMass = 0.75f;

    // Pieces and roughness of each fracture pattern, by kind.
    private static readonly (Body.BodyType Kind, int Pieces, float Roughness)[] Patterns =
    [
        (Body.BodyType.Rocky, 5, 0.5f), (Body.BodyType.Rocky, 7, 0.45f), (Body.BodyType.Rocky, 9, 0.55f),
        (Body.BodyType.Gas, 6, 0.05f), (Body.BodyType.Gas, 8, 0.08f), (Body.BodyType.Gas, 11, 0.05f),
        (Body.BodyType.Asteroid, 3, 0.9f), (Body.BodyType.Asteroid, 4, 0.85f),
        (Body.BodyType.Debris, 2, 0.8f), (Body.BodyType.Debris, 3, 0.8f),
        (Body.BodyType.Star, 8, 0.15f), (Body.BodyType.Star, 12, 0.2f),
        (Body.BodyType.Blackhole, 4, 0.3f), (Body.BodyType.Blackhole, 6, 0.3f),
    ];

    private static readonly BodyLook Placeholder = new(BodyLook.Surface.Rock, new Colour(0.4f, 0.38f, 0.36f), new Colour(0.55f, 0.5f, 0.45f),
        new Colour(0.3f, 0.3f, 0.3f), new Vector4(3f, 1f, 7f, 0f), 0f, Colour.Clear);

    /// <summary>Every cracked template, in the order of <see cref="Patterns"/>.</summary>
    public static List<SceneObject> Build(Scene scene)
    {
        var templates = new List<SceneObject>(Patterns.Length);
        for (int t = 0; t < Patterns.Length; t++)
        {
            var (kind, count, roughness) = Patterns[t];
            var pieces = CrackedMeshes.Build(count, 101 + t * 17, SolarBodies.Radius, roughness);
            var fragmentKind = kind == Body.BodyType.Star ? Body.BodyType.Debris : kind;
            // A piece holds 1/count of the sphere; its own break-up must fit into it.
            float crackScale = MathF.Pow(1f / count, 1f / 3f);
            templates.Add(scene.CreateTemplate($"Cracked {kind} {count}", root =>
            {
                root.AddComponent<CrackedBody>()._bodyType = kind;
                for (int p = 0; p < pieces.Length; p++)
                {
                    var piece = pieces[p];
                    var obj = root.Scene.CreateObject($"Fragment {p}", root.Transform);
                    obj.Transform.LocalPosition = piece.Offset;
                    var body = SolarBodies.Build(obj, fragmentKind, FragmentMass, piece.Mesh, Placeholder.Material("fragment"), piece.Radius * 0.85f);
                    body._scatterAtCreation = false;
                    body._crackScale = crackScale;
                    body._rotationSpeed = 0.2f;
                }
            }));
        }
        return templates;
    }
}
