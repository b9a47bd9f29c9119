namespace Worldbreaker.Engine.Platform;

/// <summary>
/// The size the game's window opens at, and what is kept of the player's last window in the preferences store:
/// its windowed size (kept while full screen or maximised, so leaving either gives it back) and which of the two it
/// was in.
/// A first start takes a large share of the screen at the picture's 16:9, never less than the standard 1280 × 720
/// where the screen holds that; a kept size is used again, shrunk to fit a smaller screen. Sizes are in pixels.
/// </summary>
public static class WindowSize
{
    /// <summary>Preference keys: the last windowed width and height (integers), and 1 when it closed full screen, or
    /// maximised.</summary>
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullScreenKey = "WindowFullScreen", MaximisedKey = "WindowMaximised";

    /// <summary>The size used when the screen's is unknown, and the least a first start takes where it fits.</summary>
    public const int StandardWidth = 1280, StandardHeight = 720;

    /// <summary>The smallest window the player can make; a kept size is never below it.</summary>
    public const int SmallestWidth = 480, SmallestHeight = 270;

    /// <summary>The share of the screen's width and height a first start may take, leaving room for the desktop.</summary>
    public const float FirstShare = 0.8f;

    /// <summary>
    /// The window's opening size on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// (zero or less when unknown): the kept size from <paramref name="preferences"/> if there is one, else a first
    /// start's size.
    /// </summary>
    public static (int Width, int Height) Opening(PreferencesStore preferences, int screenWidth, int screenHeight)
    {
        bool screenKnown = screenWidth > 0 && screenHeight > 0;
        int keptWidth = preferences.GetInt(WidthKey), keptHeight = preferences.GetInt(HeightKey);
        if (keptWidth > 0 && keptHeight > 0)
        {
            int width = Math.Max(keptWidth, SmallestWidth), height = Math.Max(keptHeight, SmallestHeight);
            return screenKnown ? (Math.Min(width, screenWidth), Math.Min(height, screenHeight)) : (width, height);
        }
        if (!screenKnown) return (StandardWidth, StandardHeight);
        // The largest 16:9 size inside the share, or the standard size where that is smaller and the screen holds it.
        int shareWidth = (int)(screenWidth * FirstShare), shareHeight = (int)(screenHeight * FirstShare);
        int firstWidth = Math.Min(shareWidth, shareHeight * StandardWidth / StandardHeight);
        if (firstWidth < StandardWidth) firstWidth = Math.Min(StandardWidth, Math.Min(screenWidth, screenHeight * StandardWidth / StandardHeight));
        return (firstWidth, firstWidth * StandardHeight / StandardWidth);
    }

    /// <summary>Whether the last window closed full screen.</summary>
    public static bool OpensFullScreen(PreferencesStore preferences) => preferences.GetInt(FullScreenKey) == 1;

    /// <summary>Whether the last window closed maximised.</summary>
    public static bool OpensMaximised(PreferencesStore preferences) => preferences.GetInt(MaximisedKey) == 1;

    /// <summary>
    /// Keeps the closing window in <paramref name="preferences"/> (the caller saves the store): its size when it is
    /// a plain window, and whether it is full screen or maximised; either of those keeps the plain size it had.
    /// </summary>
    public static void Remember(PreferencesStore preferences, int width, int height, bool fullScreen, bool maximised = false)
    {
        preferences.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        preferences.SetInt(MaximisedKey, maximised && !fullScreen ? 1 : 0);
        if (fullScreen || maximised || width <= 0 || height <= 0) return;
        preferences.SetInt(WidthKey, width);
        preferences.SetInt(HeightKey, height);
    }
}
