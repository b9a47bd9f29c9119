/*
 * Checks that writing a picture either leaves exactly that file or fails with a one-line reason
 * and changes nothing on disk. Each test case works in its own temporary home, since xUnit creates
 * a new instance of the class per case and disposes it afterwards. The failure cases first build
 * an obstacle, then compare the folder's entries before and after the attempt.
 */
using Worldbreaker.Engine.Platform;

namespace Worldbreaker.Engine.Tests.Platform;

public sealed class PictureFileTests : IDisposable
{
    /// <summary>
    /// Only starts like a PNG; the tests compare bytes and never decode an image.
    /// </summary>
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    private readonly string _home = Directory.CreateTempSubdirectory("worldbreaker-pictures-").FullName;

    public void Dispose()
    {
        // Write permission comes back before deletion, because a read-only folder does not let its
        // entries be removed. The home goes first so that the folders below it can be listed.
        SetMode(_home, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var folder in Directory.GetDirectories(_home, "*", SearchOption.AllDirectories)) SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_home, recursive: true);
    }

    private string Pictures => Path.Combine(_home, "Pictures");

    private string Target => Path.Combine(Pictures, "Worldbreaker", "Worldbreaker-1.png");

    [Fact]
    public void A_picture_makes_its_missing_folders_and_leaves_only_itself()
    {
        Assert.True(PictureFile.TryWrite(Target, Picture, out var problem));

        Assert.Null(problem);
        Assert.Equal(Picture, File.ReadAllBytes(Target));
        // Searching the whole home also catches a temporary file left in any folder on the way.
        Assert.Equal([Target], Directory.GetFiles(_home, "*", SearchOption.AllDirectories));
    }

    // Ways the folder of a picture cannot be written. Permissions stop no one running as the superuser, so the
    // read-only folder is only built for other users.
    public static TheoryData<string> UnwritableFolders()
    {
        var data = new TheoryData<string>
        {
            "a file where the game's folder should be",
            "a file where the pictures folder should be",
            "a folder where the picture should be",
            "a home that does not exist and cannot be made",
        };
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root") data.Add("a read-only pictures folder");
        return data;
    }

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void A_picture_that_cannot_be_written_says_why_and_leaves_nothing(string obstacle)
    {
        string target = Target;
        switch (obstacle)
        {
            case "a file where the game's folder should be":
                Directory.CreateDirectory(Pictures);
                File.WriteAllText(Path.Combine(Pictures, "Worldbreaker"), "not a folder");
                break;
            case "a file where the pictures folder should be":
                File.WriteAllText(Pictures, "not a folder");
                break;
            case "a folder where the picture should be":
                // Creates the picture's own path as a directory, so its parent folders are fine
                // and only the file itself cannot be put in place.
                Directory.CreateDirectory(Target);
                break;
            case "a home that does not exist and cannot be made":
                // Nothing may make folders in /proc, whoever asks.
                target = Path.Combine("/proc", "worldbreaker-missing-home", "Pictures", "Worldbreaker", "Worldbreaker-1.png");
                break;
            case "a read-only pictures folder":
                Directory.CreateDirectory(Pictures);
                // Read and execute still allow listing and entering the folder, but without write
                // nothing can be created in it.
                SetMode(Pictures, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
        // Taken after the obstacle is built, so the obstacle itself counts as unchanged.
        var before = Directory.GetFileSystemEntries(_home, "*", SearchOption.AllDirectories);

        bool written = PictureFile.TryWrite(target, Picture, out var problem);

        Assert.False(written, obstacle);
        // The message must name the full path; this also fails on a null message, so the next
        // check can rely on having one.
        Assert.Contains(target, problem);
        Assert.DoesNotContain('\n', problem!);
        Assert.Equal(before, Directory.GetFileSystemEntries(_home, "*", SearchOption.AllDirectories));
        // The /proc target lies outside the home, where the comparison above does not look.
        Assert.False(File.Exists(target + ".part"));
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        // Unix file modes are not supported on Windows, where setting one throws, so there this
        // does nothing.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }
}
