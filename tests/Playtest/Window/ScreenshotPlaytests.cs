namespace Worldbreaker.Playtest.Window;

public sealed class ScreenshotPlaytests
{
    [Fact]
    public void F12_leaves_exactly_one_picture_in_the_players_pictures_and_nothing_in_the_working_folder()
    {
        using var screen = new VirtualScreen();
        var workingFolder = Environment.CurrentDirectory;
        var before = new HashSet<string>(Directory.GetFiles(workingFolder));
        using var stop = new CancellationTokenSource();
        // A person's F12, held as long as a press lasts, again and again while the game runs: the window system's
        // own screenshot key would answer each one. The game's own F12 comes once, from the script.
        var presses = new Thread(() =>
        {
            using var keyboard = new RealKeyboard(screen.Display);
            while (!stop.IsCancellationRequested)
            {
                keyboard.HoldF12(640, 360, TimeSpan.FromMilliseconds(250));
                Thread.Sleep(250);
            }
        });
        presses.Start();

        var run = ProgramRunner.RunOn(screen.Display, new Dictionary<string, string>(), "Worldbreaker", "60 key F12\n120 quit\n");
        stop.Cancel();
        presses.Join();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var pictures = Directory.GetFiles(run.Folder, "*.png", SearchOption.AllDirectories);
        var picture = Assert.Single(pictures);
        Assert.Matches(@"[/\\]Worldbreaker[/\\]Worldbreaker-[0-9-]+\.png$", picture);
        Assert.StartsWith(Path.Combine(run.Folder, "home"), picture);
        Assert.True(new Screenshot(picture).BrightnessSpread() > 10f, "the picture is nearly one flat colour");
        var added = Directory.GetFiles(workingFolder).Where(f => !before.Contains(f)).ToArray();
        Assert.True(added.Length == 0, $"new in the working folder: {string.Join(", ", added)}");
    }
}
