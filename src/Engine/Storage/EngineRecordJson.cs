using System.Text.Json.Serialization;

namespace SketchMend.Engine.Storage;

/// <summary>Plain values kept as save records under a key (a number, a text, a list of numbers).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = RecordJson.NUMBER_HANDLING)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int[]))]
public sealed partial class EngineRecordJson : JsonSerializerContext;
