/*
 * Tells System.Text.Json how to read and write a content type, asking three sources in turn: a
 * fixed table of scalar and engine value types, the generated shapes, then the generated type
 * records. Instances hold no state, so AssetJson and ContentJsonInfo each make their own. When
 * AssetJson allows reflection, it chains this resolver ahead of the reflecting one, so a type
 * found here keeps its table format.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Assets;

/// <summary>
/// The content JSON formats from the build-time tables: numbers, strings and the engine's vectors, colours and
/// rectangles here; plain data types as objects of their saved fields, and lists, arrays, enums and references as
/// the generated value shapes say. Null for a type the tables lack.
/// </summary>
internal sealed class ContentJsonResolver : IJsonTypeInfoResolver
{
    /// <summary>
    /// Holds factories, not finished infos, because a JsonTypeInfo belongs to the one options
    /// object it was made for, and this table serves several. Keys match the exact type: int is
    /// found here, while int? and List&lt;int&gt; are not and go on to the shapes.
    /// </summary>
    private static readonly Dictionary<Type, Func<JsonSerializerOptions, JsonTypeInfo>> s_Builtin = new()
    {
        [typeof(float)] = static o => JsonMetadataServices.CreateValueInfo<float>(o, JsonMetadataServices.SingleConverter),
        [typeof(int)] = static o => JsonMetadataServices.CreateValueInfo<int>(o, JsonMetadataServices.Int32Converter),
        [typeof(bool)] = static o => JsonMetadataServices.CreateValueInfo<bool>(o, JsonMetadataServices.BooleanConverter),
        [typeof(string)] = static o => JsonMetadataServices.CreateValueInfo<string>(o, JsonMetadataServices.StringConverter),
        [typeof(double)] = static o => JsonMetadataServices.CreateValueInfo<double>(o, JsonMetadataServices.DoubleConverter),
        [typeof(long)] = static o => JsonMetadataServices.CreateValueInfo<long>(o, JsonMetadataServices.Int64Converter),
        [typeof(uint)] = static o => JsonMetadataServices.CreateValueInfo<uint>(o, JsonMetadataServices.UInt32Converter),
        [typeof(ulong)] = static o => JsonMetadataServices.CreateValueInfo<ulong>(o, JsonMetadataServices.UInt64Converter),
        [typeof(short)] = static o => JsonMetadataServices.CreateValueInfo<short>(o, JsonMetadataServices.Int16Converter),
        [typeof(ushort)] = static o => JsonMetadataServices.CreateValueInfo<ushort>(o, JsonMetadataServices.UInt16Converter),
        [typeof(byte)] = static o => JsonMetadataServices.CreateValueInfo<byte>(o, JsonMetadataServices.ByteConverter),
        [typeof(sbyte)] = static o => JsonMetadataServices.CreateValueInfo<sbyte>(o, JsonMetadataServices.SByteConverter),
        [typeof(char)] = static o => JsonMetadataServices.CreateValueInfo<char>(o, JsonMetadataServices.CharConverter),
        [typeof(decimal)] = static o => JsonMetadataServices.CreateValueInfo<decimal>(o, JsonMetadataServices.DecimalConverter),
        [typeof(Vector2)] = static o => JsonMetadataServices.CreateValueInfo<Vector2>(o, new Vector2JsonConverter()),
        [typeof(Vector3)] = static o => JsonMetadataServices.CreateValueInfo<Vector3>(o, new Vector3JsonConverter()),
        [typeof(Vector4)] = static o => JsonMetadataServices.CreateValueInfo<Vector4>(o, new Vector4JsonConverter()),
        [typeof(Quaternion)] = static o => JsonMetadataServices.CreateValueInfo<Quaternion>(o, new QuaternionJsonConverter()),
        [typeof(Color)] = static o => JsonMetadataServices.CreateValueInfo<Color>(o, new ColorJsonConverter()),
        [typeof(Rect)] = static o => JsonMetadataServices.CreateValueInfo<Rect>(o, new RectJsonConverter()),
        [typeof(RectInt)] = static o => JsonMetadataServices.CreateValueInfo<RectInt>(o, new RectIntJsonConverter()),
    };

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        // Built-in types win over the tables, so Vector3 is written by its converter and not as an
        // object of its fields.
        if (s_Builtin.TryGetValue(type, out var builtin)) return builtin(options);
        if (TypeTable.Shape(type) is { } shape) return shape.Json(options);
        // A null result lets the next resolver in a chain try the type. With no other resolver,
        // the options' GetTypeInfo throws NotSupportedException, which AssetJson.TryRead turns
        // into an error text, so an asset field of that type keeps its default.
        return TypeTable.Generated(type)?.CreateJsonInfo(options);
    }
}
