using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Assets.Icons;

/// <summary>
/// The colour picker's wheel: hue around the centre, saturation from white at the centre to full at the rim,
/// full value. Outside the disc each pixel keeps the rim's colour but is transparent, so the wheel looks round and
/// a pick in a corner gives the nearest rim colour.
/// </summary>
public static class ColourWheel
{
    public static Picture Paint(int size = 256)
    {
        var picture = new Picture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float radius = MathF.Sqrt(u * u + v * v);
                float hue = (MathF.Atan2(v, u) / (2f * MathF.PI) + 1f) % 1f;
                var colour = Colour.FromHsv(hue, MathF.Min(radius, 1f), 1f);
                float alpha = Math.Clamp((1f - radius) * size * 0.5f + 0.5f, 0f, 1f);
                picture.SetPixel(x, y, colour.WithAlpha(alpha));
            }
        }
        return picture;
    }
}
