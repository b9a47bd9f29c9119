using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Maths;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Rendering;

/// <summary>
/// A deep-space backdrop drawn before the scene: faint nebula clouds and stars of varied colour and brightness
/// that twinkle slowly. The stars lie on a square tile of window pixels repeated across the window, so any size or
/// shape of window shows them at the same density and size, never stretched.
/// </summary>
public sealed class StarfieldBackdrop : IFrameDrawer
{
    private readonly Vector2[] _positions;
    private readonly float[] _sizes;
    private readonly Color[] _colours;
    private readonly float[] _phases;
    private readonly (Vector2 Centre, float Radius, Color Tint)[] _clouds;

    /// <summary>Side of the square of window pixels the stars are scattered over, repeated to fill the window.</summary>
    public const int TileSize = 1024;

    /// <param name="starCount">Stars on one tile of <see cref="TileSize"/> pixels square.</param>
    /// <param name="seed">Picks the stars' places, sizes and colours.</param>
    public StarfieldBackdrop(int starCount = 2000, int seed = 7)
    {
        var random = new RandomService(seed);
        _positions = new Vector2[starCount];
        _sizes = new float[starCount];
        _colours = new Color[starCount];
        _phases = new float[starCount];
        for (int i = 0; i < starCount; i++)
        {
            _positions[i] = new Vector2(random.Value, random.Value) * TileSize;
            // Most stars are faint; a few are bright, as in a real sky.
            float brightness = MathF.Pow(random.Value, 3f);
            _sizes[i] = 0.6f + brightness * 1.8f;
            var tint = Colour.FromHsv(random.Range(0.55f, 0.7f), random.Range(0f, 0.35f), 1f);
            if (random.Value < 0.15f) tint = Colour.FromHsv(random.Range(0.05f, 0.12f), random.Range(0.2f, 0.5f), 1f);
            float value = 0.25f + 0.75f * brightness;
            _colours[i] = new Color((byte)(tint.R * value * 255), (byte)(tint.G * value * 255), (byte)(tint.B * value * 255), (byte)255);
            _phases[i] = random.Range(0f, MathF.Tau);
        }
        _clouds = new (Vector2, float, Color)[6];
        for (int i = 0; i < _clouds.Length; i++)
        {
            var hue = Colour.FromHsv(random.Range(0.55f, 0.85f), 0.6f, 0.35f);
            _clouds[i] = (new Vector2(random.Value, random.Range(0.2f, 0.8f)), random.Range(0.25f, 0.5f),
                new Color((byte)(hue.R * 255), (byte)(hue.G * 255), (byte)(hue.B * 255), (byte)38));
        }
    }

    public void Draw(Scene scene)
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        RL.DrawRectangleGradientV(0, 0, width, height, new Color(4, 6, 16, 255), new Color(10, 8, 24, 255));
        float scale = MathF.Max(width, height);
        foreach (var (centre, radius, tint) in _clouds)
            RL.DrawCircleGradient((int)(centre.X * width), (int)(centre.Y * height), radius * scale, tint, new Color(0, 0, 0, 0));
        float time = (float)scene.Time.RealTimeSinceStartup;
        for (int tileY = 0; tileY < height; tileY += TileSize)
            for (int tileX = 0; tileX < width; tileX += TileSize)
                DrawTile(new Vector2(tileX, tileY), width, height, time);
    }

    private void DrawTile(Vector2 corner, int width, int height, float time)
    {
        for (int i = 0; i < _positions.Length; i++)
        {
            var p = corner + _positions[i];
            if (p.X >= width || p.Y >= height) continue;
            float twinkle = 0.75f + 0.25f * MathF.Sin(time * 1.3f + _phases[i]);
            var c = _colours[i];
            var colour = new Color((byte)(c.R * twinkle), (byte)(c.G * twinkle), (byte)(c.B * twinkle), (byte)255);
            if (_sizes[i] < 1.2f) RL.DrawPixelV(p, colour);
            else RL.DrawCircleV(p, _sizes[i] * 0.6f, colour);
        }
    }

    public void Dispose() { }
}
