using System.Numerics;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;

namespace Worldbreaker.Engine.Tests.Interface;

/// <summary>A headless scene with one 1920 × 1080 reference canvas, and helpers to point and press in window pixels.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture(int width = 1920, int height = 1080)
    {
        Harness = new SceneHarness(width: width, height: height);
        CanvasObject = Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Harness.Tick();
    }

    public SceneHarness Harness { get; }
    public Scene Scene => Harness.Scene;
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public InterfaceSystem Interface => Scene.GetSystem<InterfaceSystem>();

    /// <summary>An element with an image, placed with both anchors at <paramref name="anchor"/>.</summary>
    public Image Element(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? CanvasObject).Transform);
        var image = obj.AddComponent<Image>();
        image.Rect.Place(anchor, pivot, position, size);
        return image;
    }

    /// <summary>Moves the pointer to window pixels (y down, as a window reports) and runs a frame.</summary>
    public void PointAt(float x, float y)
    {
        Harness.Input.MoveMouse(x, y);
        Harness.Tick();
    }

    public void Press(float x, float y)
    {
        Harness.Input.MoveMouse(x, y);
        Harness.Input.PressLeft();
        Harness.Tick();
    }

    public void Release(float x, float y)
    {
        Harness.Input.MoveMouse(x, y);
        Harness.Input.ReleaseLeft();
        Harness.Tick();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
