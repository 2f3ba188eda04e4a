using System.Text.Json.Serialization;

namespace SketchMend.Engine.Storage;

/// <summary>The plain values the engine and its tools save as records.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = RecordJson.NUMBER_HANDLING)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int[]))]
public sealed partial class EngineRecordJson : JsonSerializerContext;
