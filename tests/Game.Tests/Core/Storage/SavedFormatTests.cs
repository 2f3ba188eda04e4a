/*
 * Pins the JSON form of the player and settings records. One test starts a host on copies of
 * fixture files, reads the records through their Instance properties and compares the rewritten
 * save with the fixture. The other derives the expected field names by reflection and compares
 * them with what each record's JsonInfo writes, so a field added, dropped or moved on one side
 * only shows up.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using SketchMend.Game.Core.Storage;

namespace SketchMend.Game.Tests.Core.Storage;

/// <summary>The game's records as files written before their JSON was made at build time: they load, and go back out byte for byte.</summary>
[Collection("Game")]
public sealed class SavedFormatTests
{
    /// <summary>
    /// The fixtures are read from beside the test assembly, so they have to be copied to the build
    /// output.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Core", "Storage", "Fixtures", name);

    [Fact]
    public void AnOldSaveLoadsAndIsWrittenBackTheSame()
    {
        var data = Directory.CreateTempSubdirectory("sketchmend-format-").FullName;
        // The host writes into its data folder, so it gets copies. They must be in place before it
        // starts.
        File.Copy(Fixture("save.json"), Path.Combine(data, "save.json"));
        File.Copy(Fixture("prefs.json"), Path.Combine(data, "prefs.json"));
        using (var host = new GameTestHost(dataDirectory: data))
        {
            var player = PlayerData.Instance;
            // These values come from the fixture, and a changed fixture needs them changed too.
            Assert.Equal((12, true, 5, true), (player.CurrentLevel, player.IsSpecialLevel, player.WonSpecialLevels, player.IsListFinished));
            var settings = SettingData.Instance;
            Assert.Equal((false, true, false, 3), (settings.IsMusicOn, settings.IsSoundOn, settings.IsVibrateOn, settings.InkId));

            // Each record is saved again as soon as it is loaded.
            Assert.Equal(File.ReadAllBytes(Fixture("save.json")), File.ReadAllBytes(Path.Combine(data, "save.json")));
            Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        }
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData(typeof(PlayerData))]
    [InlineData(typeof(SettingData))]
    public void ARecordWritesExactlyItsSavedFieldsInOrder(Type record)
    {
        // The attribute can pass only the type, so its static JsonInfo property is fetched by
        // name. Renaming that property breaks this line at run time, not at build time.
        var info = (JsonTypeInfo)record.GetProperty("JsonInfo", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        var written = JsonSerializer.SerializeToElement(Activator.CreateInstance(record), info).EnumerateObject().Select(p => p.Name);
        // A public field is saved unless marked NonSerialized, and a non-public one only when
        // marked SerializeField.
        var saved = record.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsPublic ? !f.IsDefined(typeof(NonSerializedAttribute)) : f.IsDefined(typeof(SerializeFieldAttribute)))
            .Select(f => f.Name);
        // Compares as sequences, so the same names in another order fail.
        Assert.Equal(saved, written);
        Assert.Equal((true, RecordJson.NUMBER_HANDLING), (info.Options.IncludeFields, info.Options.NumberHandling));
    }
}
