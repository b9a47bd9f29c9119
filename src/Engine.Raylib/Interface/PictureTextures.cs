using Raylib_cs;
using Worldbreaker.Engine.Interface;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>
/// GPU copies of interface pictures, uploaded on first use and again when a picture's pixels change. A copy is
/// freed when its picture has not been drawn for a few seconds (the interface of a scene that ended), so changing
/// scenes again and again does not grow GPU memory; a picture drawn again is uploaded again.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    /// <summary>Frames a picture may go undrawn before its texture is freed.</summary>
    public const int IdleFramesBeforeRelease = 180;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version = -1;
        public int LastUsedFrame;
    }

    private readonly Dictionary<Picture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> _pictures = new();
    private byte[] _staging = [];
    private int _frame;

    /// <summary>Pictures that hold a texture on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>Bytes of those textures.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in _entries.Values) bytes += (long)entry.Texture.Width * entry.Texture.Height * 4;
            return bytes;
        }
    }

    public Texture2D For(Picture picture)
    {
        if (!_entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry();
            _entries.Add(picture, entry);
            _pictures.Add(picture);
        }
        entry.LastUsedFrame = _frame;
        if (entry.Version != picture.Version)
        {
            Upload(picture, entry);
            entry.Version = picture.Version;
        }
        return entry.Texture;
    }

    /// <summary>Ends a frame: frees the textures of pictures left undrawn too long.</summary>
    public void EndFrame()
    {
        for (int i = _pictures.Count - 1; i >= 0; i--)
        {
            var entry = _entries[_pictures[i]];
            if (_frame - entry.LastUsedFrame < IdleFramesBeforeRelease) continue;
            if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
            _entries.Remove(_pictures[i]);
            _pictures[i] = _pictures[^1];
            _pictures.RemoveAt(_pictures.Count - 1);
        }
        _frame++;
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
        foreach (var entry in _entries.Values) if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        _entries.Clear();
        _pictures.Clear();
    }
}
