/*
 * Exercises the preferences store against a real preferences.json in a temporary folder. A test
 * puts the file there by saving through a store or by writing raw bytes, opens a store on the
 * folder, and compares what it reads, what it reports in SetAsidePath and Problem, and what is
 * left on disk. Defaults passed to the getters differ from the values in the file, so a silent
 * fallback cannot pass for a successful read. Together the cases hold the store to one rule:
 * settings it cannot use become defaults, but the bytes that held them are not destroyed.
 */
using System.Text;
using Worldbreaker.Engine.Platform;

namespace Worldbreaker.Engine.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so a file
    /// damaged or set aside by one case is not seen by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("worldbreaker-prefs-").FullName;

    /// <summary>
    /// The delete has to be recursive because a case can leave set-aside copies, saved files and
    /// even a subfolder behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// This must be the name the store itself uses: the damaged bytes are planted here, and a store
    /// looking elsewhere would simply report defaults with nothing set aside.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "preferences.json");

    [Fact]
    public void Values_survive_a_save_and_a_reload()
    {
        var store = PreferencesStore.Open(_folder);
        // Non-ASCII text in two scripts shows that the encoding survives the round trip, and the
        // negative number below does the same for the sign.
        store.SetString("Language", "Русский 日本語");
        store.SetInt("Resolution", 3);
        store.SetInt("Missiles", -7);

        Assert.True(store.Save());
        var reloaded = PreferencesStore.Open(_folder);

        Assert.Equal("Русский 日本語", reloaded.GetString("Language", "Chinese"));
        Assert.Equal(3, reloaded.GetInt("Resolution", 2));
        Assert.Equal(-7, reloaded.GetInt("Missiles", 4));
        // A key that was not saved gives the caller's default, 2, even though the file itself
        // loaded.
        Assert.Equal(2, reloaded.GetInt("Missing", 2));
        Assert.Null(reloaded.SetAsidePath);
    }

    /// <summary>
    /// The string names the damage and the bytes become the whole file. In the Latin-1 rows "ç" and
    /// "é" are the single bytes 0xE7 and 0xE9, which are not valid UTF-8 before the plain ASCII
    /// byte that follows. In the last row the text value alone has LargestFile characters, so the
    /// JSON around it pushes the file over the limit although it parses.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"Language\":\"Eng") },
        { "garbled", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80 } },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "sections of the wrong kind", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":5}") },
        { "no format", Encoding.UTF8.GetBytes("{\"strings\":{}}") },
        { "a value saved as Latin-1", Encoding.Latin1.GetBytes("{\"format\":1,\"strings\":{\"Language\":\"Français\"}}") },
        { "a key saved as Latin-1", Encoding.Latin1.GetBytes("{\"format\":1,\"integers\":{\"Qualité\":3}}") },
        { "an escaped lone surrogate", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"Language\":\"\\ud800\"}}") },
        { "sound but larger than any preferences file", Encoding.UTF8.GetBytes($"{{\"format\":1,\"strings\":{{\"Language\":\"{new string('x', (int)PreferencesStore.LargestFile)}\"}}}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_reads_as_defaults_and_is_kept_aside(string damage, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = PreferencesStore.Open(_folder);

        Assert.Equal("Chinese", store.GetString("Language", "Chinese"));
        Assert.Equal(2, store.GetInt("Resolution", 2));
        // The file has to be gone from its usual place, or the save below would overwrite the only
        // copy.
        Assert.False(File.Exists(FilePath), damage);
        Assert.NotNull(store.SetAsidePath);
        // The message must include the path of the copy, so whoever reads it can find the old
        // settings.
        Assert.Contains(store.SetAsidePath!, store.Problem);
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
        // A save after the damage creates a new preferences.json. The copy is compared again
        // afterwards because the save must not write over it.
        store.SetInt("Resolution", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
    }

    /// <summary>
    /// Strict JSON allows neither comments nor trailing commas, and a parser may refuse a leading
    /// byte-order mark, so these rows need a tolerant reader. All three hold the same two settings,
    /// which lets one assertion serve them.
    /// </summary>
    public static TheoryData<string, byte[]> UnusualButSoundFiles => new()
    {
        { "a byte-order mark", [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"Language\":\"Français\"},\"integers\":{\"Resolution\":3}}")] },
        { "comments", Encoding.UTF8.GetBytes("// edited by hand\n{\"format\":1, /* kept */ \"strings\":{\"Language\":\"Français\"},\"integers\":{\"Resolution\":3}}") },
        { "trailing commas", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"Language\":\"Français\",},\"integers\":{\"Resolution\":3,},}") },
    };

    [Theory]
    [MemberData(nameof(UnusualButSoundFiles))]
    public void A_file_edited_by_hand_keeps_every_setting(string shape, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = PreferencesStore.Open(_folder);

        // Comparing a tuple checks both sections at once: losing either one would show "Chinese"
        // or 2 instead.
        Assert.Equal(("Français", 3), (store.GetString("Language", "Chinese"), store.GetInt("Resolution", 2)));
        Assert.True(store.SetAsidePath is null && store.Problem is null, shape);
    }

    // Files the store cannot use as they stand: one far larger than any preferences file (a sparse 3 GB file, so
    // reading it whole would show) is kept aside unread; one it may not read is left in place. A missing read
    // permission stops no one running as the superuser, so that case is only built for other users.
    public static TheoryData<string> UnusableFiles()
    {
        var data = new TheoryData<string> { "far too large" };
        // Unix file modes are not supported on Windows, so the permission row is left out there as
        // well.
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root") data.Add("no read permission");
        return data;
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_that_cannot_be_used_keeps_its_bytes_through_a_save(string fault)
    {
        // The content is sound and holds 3, so reading the default 2 later proves that the file
        // was not used, rather than that it had nothing to offer.
        var content = Encoding.UTF8.GetBytes("{\"format\":1,\"integers\":{\"Resolution\":3}}");
        File.WriteAllBytes(FilePath, content);
        // OpenWrite does not truncate, so SetLength keeps the JSON at the start and extends the
        // file to 3 × 2^30 = 3,221,225,472 bytes. The literal is a long because that number does
        // not fit in an int.
        if (fault == "no read permission") SetMode(FilePath, UnixFileMode.None);
        else using (var stream = File.OpenWrite(FilePath)) stream.SetLength(3L << 30);
        var before = new FileInfo(FilePath).Length;
        // The counter covers managed allocations of the current thread only, so it is read right
        // before and right after Open.
        long managedBefore = GC.GetAllocatedBytesForCurrentThread();

        var store = PreferencesStore.Open(_folder);
        long managedRead = GC.GetAllocatedBytesForCurrentThread() - managedBefore;
        int shown = store.GetInt("Resolution", 2);
        store.SetInt("Resolution", 0);
        bool saved = store.Save();
        // The original bytes are either at the set-aside path or, when the store could not move
        // them, still at the usual one.
        var kept = store.SetAsidePath ?? FilePath;
        // Read permission has to come back before the file is opened below, or the test itself
        // could not check the bytes.
        SetMode(kept, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Equal(2, shown);
        // Comparing the length and then only the leading bytes shows the file is intact without
        // reading 3 GB.
        Assert.Equal(before, new FileInfo(kept).Length);
        using (var file = File.OpenRead(kept))
        {
            var start = new byte[content.Length];
            file.ReadExactly(start);
            Assert.Equal(content, start);
        }
        Assert.Contains(FilePath, store.Problem);
        if (fault == "far too large")
        {
            // The ceiling grows with the size limit and not with the file's length, so it tells a
            // refusal by size from an attempt to load the content.
            Assert.True(managedRead < 16 * PreferencesStore.LargestFile, $"{managedRead} bytes allocated to read it");
            Assert.Contains(store.SetAsidePath!, store.Problem);
            Assert.True(saved);
            // The saved 0 differs from both the old 3 and the default 2, so reading it back shows
            // that the new file was written and used.
            Assert.Equal(0, PreferencesStore.Open(_folder).GetInt("Resolution", 2));
        }
        else
        {
            Assert.True(store.FileUnreadable);
            Assert.False(saved);
            Assert.Null(store.SetAsidePath);
            // One file in the folder means the refused save left neither a temporary file nor a
            // second copy.
            Assert.Single(Directory.GetFiles(_folder));
        }
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    [Fact]
    public void A_value_of_the_wrong_type_reads_as_the_default_without_losing_the_others()
    {
        // "Resolution" is text where a number is asked for, "Version" a number where text is asked
        // for, and 1e40 is a number far outside the range of an int. The JSON is sound as a whole,
        // so only the single values fall back and the file stays where it is.
        File.WriteAllText(FilePath, "{\"format\":1,\"strings\":{\"Resolution\":\"high\",\"Language\":\"English\"},\"integers\":{\"Version\":3,\"Big\":1e40}}");

        var store = PreferencesStore.Open(_folder);

        Assert.Equal(2, store.GetInt("Resolution", 2));
        Assert.Equal("1.0", store.GetString("Version", "1.0"));
        Assert.Equal(0, store.GetInt("Big", 0));
        Assert.Equal("English", store.GetString("Language", "Chinese"));
        Assert.Null(store.SetAsidePath);
    }

    [Fact]
    public void A_save_that_cannot_finish_keeps_the_previous_file()
    {
        var store = PreferencesStore.Open(_folder);
        store.SetInt("Resolution", 4);
        store.Save();
        // Taken after the first save, so these bytes hold Resolution 4 and any partial write would
        // change them.
        var before = File.ReadAllBytes(FilePath);
        // A folder where the temporary file would go makes the write fail half-way.
        Directory.CreateDirectory(FilePath + ".tmp");

        store.SetInt("Resolution", 0);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // A fresh store reads from disk: 4 is the earlier save, while 0 would be the failed one
        // and 2 a lost file.
        Assert.Equal(4, PreferencesStore.Open(_folder).GetInt("Resolution", 2));
    }
}
