namespace Worldbreaker.Engine.Platform;

/// <summary>
/// Writes a picture (already encoded, such as PNG bytes) to a file, making its folder when missing, and where
/// the player's pictures go. A picture that cannot be written is reported in one sentence, never thrown, and
/// leaves nothing behind: the bytes go to a temporary file beside the target that is renamed only when complete.
/// </summary>
public static class PictureFile
{
    /// <summary>
    /// Writes <paramref name="encoded"/> to <paramref name="path"/>, replacing a file of that name. Returns false with
    /// <paramref name="problem"/> set to a sentence naming the path and the reason (a file in the way of the folder,
    /// a folder that may not be written, a disk that is full) when it cannot.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> encoded, out string? problem)
    {
        problem = null;
        string temporary = path + ".part";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(encoded);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temporary);
            problem = $"The picture could not be saved as {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// A fresh file name for a player's screenshot, in <paramref name="applicationName"/>'s folder inside the user's
    /// pictures folder, or inside the user's data folder when there is no pictures folder. Names carry the local
    /// time to the millisecond, so two pictures never share one.
    /// </summary>
    public static string NextScreenshotPath(string applicationName)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(pictures) || !Directory.Exists(pictures))
            pictures = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var folder = Path.Combine(pictures, applicationName);
        return Path.Combine(folder, $"{applicationName}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
