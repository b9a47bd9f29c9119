namespace Worldbreaker.Engine.Platform;

/// <summary>What the game may ask of the application around it.</summary>
public interface IApplicationServices
{
    /// <summary>Frames per second the loop aims for; 0 or less means as fast as the display allows.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Seconds without input before the screen may sleep; <see cref="SleepTimeouts.NeverSleep"/> keeps it awake.
    /// A no-op where the platform has no such setting.</summary>
    int SleepTimeout { get; set; }

    /// <summary>The application's version, from its assembly.</summary>
    string Version { get; }

    /// <summary>True once <see cref="Quit"/> was called; the loop ends after the current frame.</summary>
    bool QuitRequested { get; }

    /// <summary>Asks the application to end after the current frame.</summary>
    void Quit();

    /// <summary>Opens a web address in the system browser. Returns false when it is not an http(s) address
    /// or no browser could be started.</summary>
    bool OpenAddress(string address);
}

/// <summary>Special values of <see cref="IApplicationServices.SleepTimeout"/>.</summary>
public static class SleepTimeouts
{
    /// <summary>The screen never sleeps while the game runs.</summary>
    public const int NeverSleep = -1;
    /// <summary>The screen follows the system's own power settings.</summary>
    public const int SystemSetting = -2;
}
