using System.Text;
using Worldbreaker.Engine.Platform;

namespace Worldbreaker.Engine.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("worldbreaker-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, "preferences.json");

    [Fact]
    public void Values_survive_a_save_and_a_reload()
    {
        var store = PreferencesStore.Open(_folder);
        store.SetString("Language", "Русский 日本語");
        store.SetInt("Resolution", 3);
        store.SetInt("Missiles", -7);

        Assert.True(store.Save());
        var reloaded = PreferencesStore.Open(_folder);

        Assert.Equal("Русский 日本語", reloaded.GetString("Language", "Chinese"));
        Assert.Equal(3, reloaded.GetInt("Resolution", 2));
        Assert.Equal(-7, reloaded.GetInt("Missiles", 4));
        Assert.Equal(2, reloaded.GetInt("Missing", 2));
        Assert.Null(reloaded.SetAsidePath);
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":{\"Language\":\"Eng") },
        { "garbled", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80 } },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "sections of the wrong kind", Encoding.UTF8.GetBytes("{\"format\":1,\"strings\":5}") },
        { "no format", Encoding.UTF8.GetBytes("{\"strings\":{}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_reads_as_defaults_and_is_kept_aside(string damage, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = PreferencesStore.Open(_folder);

        Assert.Equal("Chinese", store.GetString("Language", "Chinese"));
        Assert.Equal(2, store.GetInt("Resolution", 2));
        Assert.False(File.Exists(FilePath), damage);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
        store.SetInt("Resolution", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
    }

    [Fact]
    public void A_value_of_the_wrong_type_reads_as_the_default_without_losing_the_others()
    {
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
        var before = File.ReadAllBytes(FilePath);
        // A folder where the temporary file would go makes the write fail half-way.
        Directory.CreateDirectory(FilePath + ".tmp");

        store.SetInt("Resolution", 0);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(4, PreferencesStore.Open(_folder).GetInt("Resolution", 2));
    }
}
