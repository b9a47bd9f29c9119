/*
 * Checks how the program fails when one of its own asset files is missing or unreadable. Each case
 * copies the test's output folder to a temporary one, damages a single file there and starts the
 * copied program on its own virtual screen. The shared output folder is never altered, so other
 * tests can keep using it.
 */
namespace Worldbreaker.Playtest.Window;

public sealed class DamagedInstallPlaytests
{
    // Files of the install, relative to the program's folder, and what is done to each.
    public static TheoryData<string, string> Damage => new()
    {
        { "assets/languages/French.json", "remove" },
        { "assets/fonts/interface-font.glyphs", "garble" },
        { "assets/fonts/interface-font.png", "remove" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_install_names_the_file_in_one_sentence_and_exits_with_1(string file, string damage)
    {
        var install = Directory.CreateTempSubdirectory("worldbreaker-install-").FullName;
        try
        {
            Copy(AppContext.BaseDirectory, install);
            var damaged = Path.Combine(install, file);
            // Any word other than "remove" overwrites the file.
            if (damage == "remove") File.Delete(damaged);
            else File.WriteAllText(damaged, "atlas ?\ng x y\n");
            using var screen = new VirtualScreen();

            // The full path starts the copy, not the intact program; the quit at frame 30 ends a
            // run that starts despite the damage.
            var run = ProgramRunner.RunOn(screen.Display, new Dictionary<string, string>(), Path.Combine(install, "Worldbreaker"), "30 quit\n");

            Assert.Equal(1, run.ExitCode);
            // Trimming drops the final line break, so the last check catches only breaks inside
            // the message.
            var sentence = run.Errors.Trim();
            Assert.Contains(damaged, sentence);
            Assert.EndsWith(".", sentence);
            Assert.DoesNotContain('\n', sentence);
        }
        finally
        {
            Directory.Delete(install, recursive: true);
        }
    }

    private static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(path, Path.Combine(to, Path.GetRelativePath(from, path)));
    }
}
