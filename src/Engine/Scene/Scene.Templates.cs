using System.Numerics;

namespace Worldbreaker.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Makes a template: an inactive object built by <paramref name="recipe"/> whose settings can be read but which
    /// never runs, draws or collides. <see cref="Spawn(SceneObject, Transform?)"/> runs the recipe again for every copy.
    /// </summary>
    public SceneObject CreateTemplate(string name, Action<SceneObject> recipe)
    {
        var root = new SceneObject(this, name) { CreationIndex = _nextCreationIndex++, Recipe = recipe };
        root.MarkTemplate();
        _templates.Add(root);
        BeginBuild();
        try
        {
            recipe(root);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>
    /// Spawns a copy of <paramref name="template"/> at a world position and rotation, optionally under
    /// <paramref name="parent"/> (keeping that world placement). The copy and its children are created at once
    /// and wake together; their first-frame steps run before their first frame step.
    /// </summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var recipe = template.Recipe ?? throw new ArgumentException($"'{template.Name}' is not a template: make it with Scene.CreateTemplate.", nameof(template));
        BeginBuild();
        try
        {
            var copy = CreateObject(template.Name);
            copy.Transform.SetPositionAndRotation(position, rotation);
            recipe(copy);
            // Recipes may reset placement while building; the caller's placement wins.
            copy.Transform.SetPositionAndRotation(position, rotation);
            if (parent is not null) copy.Transform.SetParent(parent, keepWorldPlacement: true);
            return copy;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Spawns a copy of a template at its own placement.</summary>
    public SceneObject Spawn(SceneObject template, Transform? parent = null) =>
        Spawn(template, template.Transform.Position, template.Transform.Rotation, parent);
}
