using System.Text.Json.Serialization;

namespace SketchMend.Engine.Tests.Storage;

/// <summary>The storage tests' records, made with the options every record context uses.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = RecordJson.NUMBER_HANDLING)]
[JsonSerializable(typeof(SaveStoreTests.ProgressRecord))]
[JsonSerializable(typeof(SaveStoreTests.Node))]
internal sealed partial class TestRecordJson : JsonSerializerContext;
