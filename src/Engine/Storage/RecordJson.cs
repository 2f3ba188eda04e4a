using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Engine.Storage;

/// <summary>
/// How save records are turned into JSON: a record object keeps the fields a prefab keeps
/// (<see cref="SerializedFields"/>: public fields, and non-public ones marked <see cref="SerializeFieldAttribute"/>)
/// plus any member marked <see cref="JsonIncludeAttribute"/>. Other properties are left out on purpose: record
/// properties run code (a setter that saves at once, a getter that looks something up), and deserialising must
/// not call them.
/// </summary>
internal static class RecordJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseSavedFields } },
    };

    private static void UseSavedFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var saved = SerializedFields.Of(info.Type);

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i].AttributeProvider as MemberInfo;
            var keep = member is not null
                && (member.IsDefined(typeof(JsonIncludeAttribute)) || member is FieldInfo field && IndexOf(saved, field) >= 0);
            if (!keep) info.Properties.RemoveAt(i);
        }

        foreach (var field in saved)
        {
            if (field.IsPublic || field.IsDefined(typeof(JsonIgnoreAttribute)) || HasProperty(info, field)) continue;
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            info.Properties.Add(property);
        }
    }

    private static bool HasProperty(JsonTypeInfo info, FieldInfo field)
    {
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is FieldInfo other && SameField(other, field)) return true;
        }
        return false;
    }

    private static int IndexOf(FieldInfo[] fields, FieldInfo field)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            if (SameField(fields[i], field)) return i;
        }
        return -1;
    }

    // Reflection hands out different FieldInfo objects for an inherited field depending on the type asked.
    private static bool SameField(FieldInfo a, FieldInfo b) => a.Name == b.Name && a.DeclaringType == b.DeclaringType;
}
