using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;

namespace Worldbreaker.Showcase;

/// <summary>
/// A small runnable scene that shows one subsystem at a time. Every non-abstract type implementing this
/// interface is listed by the showcase program under its <see cref="Name"/>.
/// </summary>
public interface IShowcase
{
    /// <summary>The word that picks it on the command line ("gallery", "voxel"...).</summary>
    string Name { get; }

    /// <summary>One line for the list of showcases.</summary>
    string Description { get; }

    /// <summary>Adds the drawers the showcase needs to the window and builds its objects in the scene.</summary>
    void Build(Scene scene, GameWindow window);
}
