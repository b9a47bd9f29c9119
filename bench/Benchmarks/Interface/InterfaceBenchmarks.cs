using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Interface.Text;

namespace Worldbreaker.Benchmarks.Interface;

/// <summary>
/// The interface's per-frame work on a busy screen: 12 panels of 12 buttons with labels (about 300 graphics).
/// A frame with the pointer moving (hit test, enter and leave, the buttons' state easing), collecting the
/// draw order, and laying out one mixed-script label with the shipped font.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class InterfaceBenchmarks
{
    private readonly ScriptedInput _input = new();
    private readonly List<Graphic> _drawOrder = new();
    private readonly TextLayout _layout = new();
    private Scene _scene = null!;
    private InterfaceSystem _interface = null!;
    private GlyphSet _font = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(seed: 1);
        _scene.Input.Source = _input;
        _scene.Screen.Width = 1920;
        _scene.Screen.Height = 1080;
        _scene.Load(new SceneRecipe("interface", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int p = 0; p < 12; p++)
            {
                var panel = s.CreateObject($"Panel {p}", canvas.Transform).AddComponent<Image>();
                panel.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(160 * p, 0), new Vector2(150, 1080));
                for (int b = 0; b < 12; b++)
                {
                    var button = s.CreateObject($"Button {b}", panel.Transform).AddComponent<Image>();
                    button.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(5, 10 + 88 * b), new Vector2(140, 80));
                    button.Object.AddComponent<Button>().OnClick.Add(static () => { });
                    var label = s.CreateObject("Label", button.Transform).AddComponent<Label>();
                    label.Rect.Fill();
                    label.Text = "Button";
                }
            }
        }));
        _interface = _scene.GetSystem<InterfaceSystem>();
        _font = GlyphSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "interface-font.glyphs"));
        for (int i = 0; i < 120; i++) Frame();
    }

    /// <summary>One whole frame with the pointer moving across the buttons.</summary>
    [Benchmark]
    public void Frame()
    {
        _frame++;
        _input.MoveMouse(_frame * 7 % 1920, _frame * 13 % 1080);
        _scene.Tick(1f / 60f);
    }

    [Benchmark]
    public int DrawOrder()
    {
        _interface.CollectDrawOrder(_drawOrder);
        return _drawOrder.Count;
    }

    [Benchmark]
    public int LayoutMixedLabel()
    {
        _layout.Build(_font, "人口 7,945,321,000 · Население · 惑星を破壊せよ", 32f, 600f, wrap: true, 1f, TextAlignment.Centre);
        return _layout.Glyphs.Count;
    }
}
