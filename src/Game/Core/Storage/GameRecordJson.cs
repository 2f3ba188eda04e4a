using System.Text.Json.Serialization;

namespace SketchMend.Game.Core.Storage;

/// <summary>The game's saved records, as JSON metadata made at build time (see <see cref="RecordJson"/>).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = RecordJson.NUMBER_HANDLING)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(SettingData))]
internal sealed partial class GameRecordJson : JsonSerializerContext;
