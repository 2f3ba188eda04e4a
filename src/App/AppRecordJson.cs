using System.Text.Json.Serialization;

namespace SketchMend.App;

/// <summary>The program's own save records, as JSON metadata made at build time (see <see cref="RecordJson"/>).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = RecordJson.NUMBER_HANDLING)]
[JsonSerializable(typeof(SaveDrill.Record))]
internal sealed partial class AppRecordJson : JsonSerializerContext;
