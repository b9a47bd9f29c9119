using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>The lock reticle: a thin ring broken into four arcs, with a tick pointing in at each gap; white with soft
/// edges, so the image's colour tints it.</summary>
public static class ReticlePicture
{
    private const int Size = 128;

    public static Picture Make()
    {
        var picture = new Picture(Size, Size);
        float pixel = 2f / Size;
        picture.Fill((u, v) =>
        {
            float x = u * 2f - 1f, y = v * 2f - 1f;
            float r = MathF.Sqrt(x * x + y * y);
            float angle = MathF.Atan2(y, x);
            // Distance to the nearest diagonal: the arcs are centred on the diagonals, the gaps on the axes.
            float fromAxis = MathF.Abs(MathF.Sin(2f * angle));
            float ring = Band(r, 0.84f, 0.92f, pixel) * Math.Clamp((fromAxis - 0.28f) / 0.05f, 0f, 1f);
            float axisDistance = MathF.Min(MathF.Abs(x), MathF.Abs(y));
            float along = MathF.Max(MathF.Abs(x), MathF.Abs(y));
            float tick = Math.Clamp((0.035f - axisDistance) / pixel + 0.5f, 0f, 1f) * Band(along, 0.6f, 0.8f, pixel);
            return new Colour(1f, 1f, 1f, MathF.Max(ring, tick));
        });
        return picture;
    }

    private static float Band(float value, float from, float to, float pixel) =>
        Math.Clamp((value - from) / pixel + 0.5f, 0f, 1f) * Math.Clamp((to - value) / pixel + 0.5f, 0f, 1f);
}
