using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Control;

/// <summary>The two dot pictures of the graphics button: a filled disc and a ring, white with soft edges so
/// an image's colour tints them.</summary>
public static class DotPictures
{
    private const int Size = 48;

    /// <summary>A dot at or below the current level.</summary>
    public static Picture Filled() => Make(innerRadius: 0f);

    /// <summary>A dot above the current level: a ring a fifth of the dot's width thick.</summary>
    public static Picture Hollow() => Make(innerRadius: 0.6f);

    // Coverage of the annulus innerRadius..1 (in units of the dot's radius), faded over about one pixel.
    private static Picture Make(float innerRadius)
    {
        var picture = new Picture(Size, Size);
        float pixel = 2f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v) * 1.06f;
                float outer = Math.Clamp((1f - r) / pixel + 0.5f, 0f, 1f);
                float inner = innerRadius > 0f ? Math.Clamp((r - innerRadius) / pixel + 0.5f, 0f, 1f) : 1f;
                picture.SetPixel(x, y, new Colour(1f, 1f, 1f, outer * inner));
            }
        }
        return picture;
    }
}
