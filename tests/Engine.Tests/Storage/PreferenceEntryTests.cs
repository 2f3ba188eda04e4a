namespace SketchMend.Engine.Tests.Storage;

/// <summary>Preference files that parse but hold entries the store cannot take: the good entries must survive.</summary>
[Collection("Engine")]
public sealed class PreferenceEntryTests : IDisposable
{
    private readonly StorageSandbox mBox = new();

    public void Dispose() => mBox.Dispose();

    public static TheoryData<string, string> BadEntries => new()
    {
        // A text where a number is stored.
        { """{"int":{"Kesto_FirstLoginFlag":1,"Kesto_KestoLoginCount":"7"},"string":{"name":"水彩"}}""", "'Kesto_KestoLoginCount'" },
        // Too big for an int, and a boolean among floats.
        { """{"int":{"Kesto_FirstLoginFlag":1,"Kesto_KestoLoginCount":4294967296},"string":{"name":"水彩"},"float":{"x":true}}""", "'Kesto_KestoLoginCount'" },
        // The same key twice: the last one wins.
        { """{"int":{"Kesto_FirstLoginFlag":0,"Kesto_FirstLoginFlag":1},"string":{"name":"水彩"}}""", "'Kesto_FirstLoginFlag' is there twice" },
        // A key under two types.
        { """{"int":{"Kesto_FirstLoginFlag":1,"name":3},"string":{"name":"水彩"}}""", "'name' is there twice" },
        // A known section that is not an object.
        { """{"int":{"Kesto_FirstLoginFlag":1},"float":[],"string":{"name":"水彩"}}""", "\"float\" is Array" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void OneBadEntryIsSkippedWithAWarningNamingItAndEveryGoodEntryLoads(string content, string named)
    {
        mBox.WriteFile(PlayerPrefs.FileName, content);

        Assert.Equal(1, PlayerPrefs.GetInt("Kesto_FirstLoginFlag"));
        Assert.Equal("水彩", PlayerPrefs.GetString("name"));
        Assert.True(mBox.LoggedWarning(mBox.PathOf(PlayerPrefs.FileName), named, "kept the other entries"));

        // The original stays in place (nothing is moved away) and a copy of it is kept aside.
        Assert.Equal(content, File.ReadAllText(mBox.PathOf(PlayerPrefs.FileName)));
        var copy = Assert.Single(Directory.GetFiles(mBox.DataDirectory, PlayerPrefs.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.True(mBox.LoggedWarning("A copy", copy));

        PlayerPrefs.SetInt("more", 2);
        mBox.Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("Kesto_FirstLoginFlag"));
        Assert.Equal("水彩", PlayerPrefs.GetString("name"));
        Assert.Equal(2, PlayerPrefs.GetInt("more"));
        // The rewritten file is clean: no second copy at the next start.
        Assert.Single(Directory.GetFiles(mBox.DataDirectory, PlayerPrefs.FileName + ".damaged-*"));
    }

    [Fact]
    public void EntriesOfUnknownTypesAreKeptAcrossSavesUntilTheirKeyIsSet()
    {
        mBox.WriteFile(PlayerPrefs.FileName, """{"int":{"a":1},"bool":{"music":true,"sound":false},"version":3}""");

        Assert.True(PlayerPrefs.HasKey("music"));
        Assert.Equal(-1, PlayerPrefs.GetInt("music", -1));
        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.SetInt("sound", 1);
        mBox.Restart();
        PlayerPrefs.SetInt("b", 3);
        mBox.Restart();

        Assert.Equal(2, PlayerPrefs.GetInt("a"));
        Assert.Equal(1, PlayerPrefs.GetInt("sound"));
        var text = File.ReadAllText(mBox.PathOf(PlayerPrefs.FileName));
        using var saved = System.Text.Json.JsonDocument.Parse(text);
        Assert.True(saved.RootElement.GetProperty("bool").GetProperty("music").GetBoolean());
        Assert.False(saved.RootElement.GetProperty("bool").TryGetProperty("sound", out _));
        Assert.Equal(3, saved.RootElement.GetProperty("version").GetInt32());
        Assert.Empty(Directory.GetFiles(mBox.DataDirectory, PlayerPrefs.FileName + ".damaged-*"));
        Assert.DoesNotContain(mBox.Log.Lines, l => l.Level != LogLevel.Info);
    }
}
