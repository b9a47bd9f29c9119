namespace Worldbreaker.Engine.Raylib;

/// <summary>
/// One layer of the picture (the 3D scene, the interface, overlays), drawn in order between the frame's
/// begin and end. Drawing only reads the scene.
/// </summary>
public interface IFrameDrawer : IDisposable
{
    void Draw(Scene scene);
}
