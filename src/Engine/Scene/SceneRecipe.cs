namespace Worldbreaker.Engine;

/// <summary>A scene built by code: a name and the function that creates its objects.</summary>
public sealed record SceneRecipe(string Name, Action<Scene> Build);
