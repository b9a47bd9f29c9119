/*
 * Checks how the window's opening size is chosen from the screen and from what was remembered at
 * the last close. The tests pass an in-memory preferences store to Remember, or write the keys
 * directly, and then ask Opening and the two Opens queries for the result. That store is the only
 * state shared between the calls, so a later Remember acts on what an earlier one left.
 */
using Worldbreaker.Engine.Platform;

namespace Worldbreaker.Engine.Tests.Platform;

public sealed class WindowSizeTests
{
    // Screens a first start meets, and the window expected on each: 80 % of a large screen at 16:9, the standard
    // 1280 × 720 where that share would be smaller and the screen holds it, and the whole width of a smaller screen.
    public static TheoryData<int, int, int, int> FirstStarts => new()
    {
        { 1920, 1080, 1536, 864 },
        { 2560, 1440, 2048, 1152 },
        { 3440, 1440, 2048, 1152 },
        { 1920, 1200, 1536, 864 },
        { 1280, 720, 1280, 720 },
        { 1366, 768, 1280, 720 },
        { 1024, 768, 1024, 576 },
        { 0, 0, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void A_first_start_takes_a_large_share_of_the_screen_at_16_by_9(int screenWidth, int screenHeight, int width, int height)
    {
        // On 3440 × 1440 the height decides: 1440 × 0.8 = 1152, and 1152 × 16 / 9 = 2048. On 1366
        // × 768 the share would be about 1093 wide, so the standard size wins. A screen 1024 wide
        // gives 1024 × 9 / 16 = 576, and a reported 0 × 0 also falls back to the standard size.
        Assert.Equal((width, height), WindowSize.Opening(PreferencesStore.InMemory(), screenWidth, screenHeight));
    }

    [Fact]
    public void A_window_the_player_sized_opens_at_that_size_again_shrunk_to_a_smaller_screen()
    {
        var preferences = PreferencesStore.InMemory();
        WindowSize.Remember(preferences, 1700, 1000, fullScreen: false);

        Assert.Equal((1700, 1000), WindowSize.Opening(preferences, 2560, 1440));
        // Both sides are limited to the screen, 1700 to 1600 and 1000 to 900.
        Assert.Equal((1600, 900), WindowSize.Opening(preferences, 1600, 900));
        Assert.False(WindowSize.OpensFullScreen(preferences));
        // The graphics level lives under "Resolution": the window never touches it.
        Assert.False(preferences.HasKey("Resolution"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Closing_full_screen_or_maximised_keeps_the_plain_size_for_leaving_it_later(bool fullScreen, bool maximised)
    {
        var preferences = PreferencesStore.InMemory();
        WindowSize.Remember(preferences, 1400, 800, fullScreen: false);
        // The size passed here is that of the filled screen. It must not replace 1400 × 800, or
        // leaving full screen would have no smaller size to return to.
        WindowSize.Remember(preferences, 2560, 1400, fullScreen, maximised);

        Assert.Equal((fullScreen, maximised), (WindowSize.OpensFullScreen(preferences), WindowSize.OpensMaximised(preferences)));
        Assert.Equal((1400, 800), WindowSize.Opening(preferences, 2560, 1440));

        // Closing as a plain window has to clear both flags again, otherwise the old state would
        // return at the next start.
        WindowSize.Remember(preferences, 1500, 900, fullScreen: false);
        Assert.False(WindowSize.OpensFullScreen(preferences) || WindowSize.OpensMaximised(preferences));
    }

    [Fact]
    public void A_damaged_kept_size_falls_back_to_a_usable_window()
    {
        var preferences = PreferencesStore.InMemory();
        preferences.SetInt(WindowSize.WidthKey, 3);
        preferences.SetInt(WindowSize.HeightKey, 2);
        // A positive but tiny size is raised to the minimum on both sides.
        Assert.Equal((WindowSize.SmallestWidth, WindowSize.SmallestHeight), WindowSize.Opening(preferences, 1920, 1080));

        // With a negative height the kept pair is ignored as a whole, although the width key still
        // holds 3, and the first-start size for 1920 × 1080 applies.
        preferences.SetInt(WindowSize.HeightKey, -5);
        Assert.Equal((1536, 864), WindowSize.Opening(preferences, 1920, 1080));
    }
}
