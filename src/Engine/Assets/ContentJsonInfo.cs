using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Assets;

/// <summary>
/// The content JSON formats of value shapes, made without reflection; the generated type tables call these with
/// the concrete types of the saved fields they found.
/// </summary>
public static class ContentJsonInfo
{
    private static readonly JsonSerializerOptions s_TablesOnly = new() { TypeInfoResolver = new ContentJsonResolver() };

    /// <summary>The content format of <paramref name="type"/> from the build-time tables alone; null when they lack it.</summary>
    public static JsonTypeInfo? FromTables(Type type) => s_TablesOnly.TypeInfoResolver!.GetTypeInfo(type, s_TablesOnly);

    /// <summary>An enum by name; numbers are read too.</summary>
    public static JsonTypeInfo Enum<T>(JsonSerializerOptions options) where T : struct, System.Enum =>
        JsonMetadataServices.CreateValueInfo<T>(options, new JsonStringEnumConverter<T>().CreateConverter(typeof(T), options)!);

    /// <summary>An engine object as a reference, written and read by the current <see cref="ObjectReferenceContext"/>.</summary>
    public static JsonTypeInfo Reference<T>(JsonSerializerOptions options) where T : EngineObject =>
        JsonMetadataServices.CreateValueInfo<T>(options, new EngineObjectJsonConverter<T>());

    public static JsonTypeInfo List<T>(JsonSerializerOptions options) =>
        JsonMetadataServices.CreateListInfo<List<T>, T>(options, new JsonCollectionInfoValues<List<T>> { ObjectCreator = static () => new List<T>() });

    public static JsonTypeInfo Array<T>(JsonSerializerOptions options) =>
        JsonMetadataServices.CreateArrayInfo<T>(options, new JsonCollectionInfoValues<T[]>());

    public static JsonTypeInfo Nullable<T>(JsonSerializerOptions options) where T : struct =>
        JsonMetadataServices.CreateValueInfo<T?>(options, JsonMetadataServices.GetNullableConverter<T>(options));
}
