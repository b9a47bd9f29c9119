namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// Interned shader property names ("_Colour", "_LightPos"...). Each name gets a small stable id once, so
/// materials and the backend look properties up by id every frame without hashing strings or allocating.
/// The names are the GLSL uniform names.
/// </summary>
internal static class ShaderProperty
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();
    private static readonly Lock Gate = new();

    /// <summary>The id of <paramref name="name"/>, assigned on first use.</summary>
    public static int ToId(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids.Add(name, id);
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (Gate) return Names[id];
    }

    /// <summary>How many names have ids (ids run from 0 to Count - 1).</summary>
    public static int Count
    {
        get { lock (Gate) return Names.Count; }
    }
}
