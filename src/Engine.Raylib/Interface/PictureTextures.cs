using System.Runtime.CompilerServices;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>GPU copies of interface pictures, uploaded on first use and again when a picture's pixels change.</summary>
internal sealed class PictureTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version = -1;
    }

    private readonly ConditionalWeakTable<Picture, Entry> _entries = new();
    private readonly List<Entry> _all = new();
    private byte[] _staging = [];

    public Texture2D For(Picture picture)
    {
        if (!_entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry();
            _entries.Add(picture, entry);
            _all.Add(entry);
        }
        if (entry.Version != picture.Version)
        {
            Upload(picture, entry);
            entry.Version = picture.Version;
        }
        return entry.Texture;
    }

    private unsafe void Upload(Picture picture, Entry entry)
    {
        int w = picture.Width, h = picture.Height;
        if (_staging.Length < w * h * 4) _staging = new byte[w * h * 4];
        var pixels = picture.Pixels;
        // Pictures keep their bottom row first; textures their top row.
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = pixels[(h - 1 - y) * w + x];
                int o = (y * w + x) * 4;
                _staging[o] = ToByte(c.R);
                _staging[o + 1] = ToByte(c.G);
                _staging[o + 2] = ToByte(c.B);
                _staging[o + 3] = ToByte(c.A);
            }
        }
        fixed (byte* data = _staging)
        {
            if (entry.Texture.Id != 0 && entry.Texture.Width == w && entry.Texture.Height == h)
            {
                RL.UpdateTexture(entry.Texture, data);
                return;
            }
            if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
            var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            entry.Texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var entry in _all) if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        _all.Clear();
    }
}
