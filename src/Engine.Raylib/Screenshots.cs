using Raylib_cs;
using Worldbreaker.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib;

/// <summary>Saves what the window shows as a PNG. Call after drawing and before the frame ends.</summary>
public static class Screenshots
{
    /// <summary>
    /// Writes the current back buffer to <paramref name="path"/>. Returns false, with <paramref name="problem"/> naming
    /// the file and the reason in one sentence, when it could not be written.
    /// </summary>
    public static unsafe bool Save(string path, out string? problem)
    {
        // Shapes and text are batched: draw them before reading the pixels.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        byte* encoded = null;
        try
        {
            int size = 0;
            fixed (byte* png = ".png\0"u8) encoded = RL.ExportImageToMemory(image, (sbyte*)png, &size);
            if (encoded is null || size <= 0)
            {
                problem = $"The picture for {path} could not be encoded.";
                return false;
            }
            return PictureFile.TryWrite(path, new ReadOnlySpan<byte>(encoded, size), out problem);
        }
        finally
        {
            if (encoded is not null) RL.MemFree(encoded);
            RL.UnloadImage(image);
        }
    }
}
