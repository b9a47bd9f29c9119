using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib;

/// <summary>Saves what the window shows as a PNG. Call after drawing and before the frame ends.</summary>
public static class Screenshots
{
    /// <summary>Writes the current back buffer to <paramref name="path"/>; returns false if it could not be written.</summary>
    public static bool Save(string path)
    {
        // Shapes and text are batched: draw them before reading the pixels.
        Rlgl.DrawRenderBatchActive();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>A fresh file name in the user's pictures folder (or data folder when there is none).</summary>
    public static string NextPlayerScreenshotPath(string applicationName)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(pictures) || !Directory.Exists(pictures))
            pictures = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var folder = Path.Combine(pictures, applicationName);
        return Path.Combine(folder, $"{applicationName}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }
}
