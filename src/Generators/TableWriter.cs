using System.Text;
using Microsoft.CodeAnalysis;

namespace SketchMend.Generators;

/// <summary>
/// Collects the types of one assembly and writes its table. The rules follow the engine's reflection path:
/// saved fields are public instance fields without NonSerialized and non-public ones with SerializeField, neither
/// read-only nor constant nor delegates, base class first; message receivers are ordinary methods of any visibility
/// with at most one by-value parameter, declared below Behaviour and Component, most derived first. What a base
/// class of another assembly declares comes from that assembly's own table at run time.
/// </summary>
internal sealed class TableWriter
{
    private const string ENGINE = "global::SketchMend.Engine.Core.";
    private const string ACCESSOR = "global::System.Runtime.CompilerServices.UnsafeAccessor";
    private const string ACCESSOR_KIND = "global::System.Runtime.CompilerServices.UnsafeAccessorKind.";
    private static readonly SymbolDisplayFormat s_Format = SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes | SymbolDisplayMiscellaneousOptions.EscapeKeywordIdentifiers);

    private readonly Compilation mCompilation;
    private readonly IAssemblySymbol mAssembly;
    private readonly INamedTypeSymbol mEngineObject;
    private readonly INamedTypeSymbol? mBehaviour;
    private readonly INamedTypeSymbol? mComponent;
    private readonly INamedTypeSymbol? mSerializeField;
    private readonly INamedTypeSymbol? mNonSerialized;
    private readonly INamedTypeSymbol? mList;
    private readonly List<INamedTypeSymbol> mFactoryBases = new();
    private readonly HashSet<string> mBuiltins = new()
    {
        "global::System.Numerics.Vector2", "global::System.Numerics.Vector3", "global::System.Numerics.Vector4",
        "global::System.Numerics.Quaternion", "global::SketchMend.Engine.Mathematics.Color",
        "global::SketchMend.Engine.Mathematics.Rect", "global::SketchMend.Engine.Mathematics.RectInt",
    };

    private readonly StringBuilder mMembers = new();
    private readonly List<(string Type, string FullName, string Method)> mRecords = new();
    private readonly Dictionary<string, string> mShapes = new();
    private readonly HashSet<INamedTypeSymbol> mPlainSeen = new(SymbolEqualityComparer.Default);
    private readonly Queue<INamedTypeSymbol> mPlainQueue = new();
    private readonly Dictionary<ISymbol, string> mAccessors = new(SymbolEqualityComparer.Default);
    private int mNext;

    private TableWriter(Compilation compilation, INamedTypeSymbol engineObject)
    {
        mCompilation = compilation;
        mAssembly = compilation.Assembly;
        mEngineObject = engineObject;
        mBehaviour = compilation.GetTypeByMetadataName("SketchMend.Engine.Core.Behaviour");
        mComponent = compilation.GetTypeByMetadataName("SketchMend.Engine.Core.Component");
        mSerializeField = compilation.GetTypeByMetadataName("SketchMend.Engine.Core.SerializeFieldAttribute");
        mNonSerialized = compilation.GetTypeByMetadataName("System.NonSerializedAttribute");
        mList = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        var factories = compilation.GetTypeByMetadataName("SketchMend.Engine.Core.TableFactoriesAttribute");
        foreach (var attribute in mAssembly.GetAttributes())
        {
            if (factories is null || !SymbolEqualityComparer.Default.Equals(attribute.AttributeClass, factories)) continue;
            if (attribute.ConstructorArguments.Length == 1 && attribute.ConstructorArguments[0].Value is INamedTypeSymbol type)
                mFactoryBases.Add(type.OriginalDefinition);
        }
    }

    public List<(ISymbol Type, string Reason)> SkippedTypes { get; } = new();

    public static TableWriter? For(Compilation compilation)
    {
        var engineObject = compilation.GetTypeByMetadataName("SketchMend.Engine.Core.EngineObject");
        return engineObject is null ? null : new TableWriter(compilation, engineObject);
    }

    public string Write()
    {
        foreach (var type in AllTypes(mAssembly.GlobalNamespace))
        {
            if (type.TypeKind != TypeKind.Class) continue;
            if (DerivesFrom(type, mEngineObject)) AddEngineType(type);
            else if (IsFactoryType(type)) AddFactoryOnly(type);
        }
        while (mPlainQueue.Count > 0) AddPlainType(mPlainQueue.Dequeue());
        return Source();
    }

    private void AddEngineType(INamedTypeSymbol type)
    {
        if (!CanName(type, out var why))
        {
            Skip(type, why);
            return;
        }
        var isComponent = mComponent is not null && DerivesFrom(type, mComponent);
        var isBehaviour = mBehaviour is not null && DerivesFrom(type, mBehaviour);
        AddRecord(type, withHooks: isBehaviour, withMessages: isComponent);
    }

    private void AddPlainType(INamedTypeSymbol type)
    {
        if (!SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, mAssembly)) return;
        if (!CanName(type, out var why))
        {
            Skip(type, why);
            return;
        }
        AddRecord(type, withHooks: false, withMessages: false);
    }

    private void AddFactoryOnly(INamedTypeSymbol type)
    {
        if (type.IsAbstract) return;
        if (!CanName(type, out var why))
        {
            Skip(type, why);
            return;
        }
        var name = Name(type);
        var method = "R" + mNext++;
        mMembers.Append("        private static ").Append(ENGINE).Append("TypeRecord ").Append(method).Append("() => new ")
            .Append(ENGINE).Append("TypeRecord<").Append(name).Append(">(\"").Append(FullName(type)).Append("\", ")
            .Append(Factory(type)).Append(", null, new ").Append(ENGINE).Append("SavedField[0], ").Append(ENGINE).Append("HookSet.None, new ")
            .Append(ENGINE).Append("MessageReceiver[0]);\n");
        mRecords.Add((name, FullName(type), method));
    }

    private void AddRecord(INamedTypeSymbol type, bool withHooks, bool withMessages)
    {
        var chain = new List<INamedTypeSymbol>();
        INamedTypeSymbol? inherits = null;
        for (var b = type; b is not null; b = b.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(b, mEngineObject) || b.SpecialType is SpecialType.System_Object or SpecialType.System_ValueType) break;
            if (!SymbolEqualityComparer.Default.Equals(b.ContainingAssembly, mAssembly))
            {
                inherits = b;
                break;
            }
            chain.Add(b);
        }
        if (inherits is { IsGenericType: true })
        {
            Skip(type, $"its base {inherits.ToDisplayString()} is a generic class of another assembly");
            return;
        }
        foreach (var b in chain)
        {
            if (b.IsGenericType && b.ContainingType is { IsGenericType: true })
            {
                Skip(type, $"its base {b.ToDisplayString()} is nested in a generic class");
                return;
            }
        }

        var fields = new List<string>();
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var member in chain[i].GetMembers())
            {
                if (member is not IFieldSymbol field || !IsSaved(field)) continue;
                if (!CanName(field.Type, out var why))
                {
                    Skip(type, $"the saved field {field.Name} has a type the table cannot name ({why})");
                    return;
                }
                fields.Add(SavedField(type, chain[i], field));
                AddShape(field.Type);
            }
        }

        var hooks = withHooks ? Hooks(chain) : "None";
        var messages = withMessages ? Messages(chain) : new List<string>();

        var name = Name(type);
        var method = "R" + mNext++;
        var text = new StringBuilder();
        text.Append("        private static ").Append(ENGINE).Append("TypeRecord ").Append(method).Append("() => new ")
            .Append(ENGINE).Append("TypeRecord<").Append(name).Append(">(\"").Append(FullName(type)).Append("\", ")
            .Append(Factory(type)).Append(", ").Append(inherits is null ? "null" : "typeof(" + Name(inherits) + ")").Append(",\n")
            .Append("            new ").Append(ENGINE).Append("SavedField[]\n            {\n");
        foreach (var field in fields) text.Append("                ").Append(field).Append(",\n");
        text.Append("            },\n            ").Append(Hooks(hooks)).Append(",\n            new ").Append(ENGINE).Append("MessageReceiver[]\n            {\n");
        foreach (var message in messages) text.Append("                ").Append(message).Append(",\n");
        text.Append("            });\n");
        mMembers.Append(text);
        mRecords.Add((name, FullName(type), method));
    }

    private static string Hooks(string set) =>
        string.Join(" | ", set.Split('|').Select(h => ENGINE + "HookSet." + h.Trim()));

    private bool IsSaved(IFieldSymbol field)
    {
        if (field.IsStatic || field.IsConst || field.IsReadOnly || field.IsImplicitlyDeclared) return false;
        if (field.Type.TypeKind == TypeKind.Delegate || field.Type.SpecialType is SpecialType.System_Delegate or SpecialType.System_MulticastDelegate) return false;
        return field.DeclaredAccessibility == Accessibility.Public ? !HasAttribute(field, mNonSerialized) : HasAttribute(field, mSerializeField);
    }

    private static bool HasAttribute(ISymbol symbol, INamedTypeSymbol? attribute) =>
        attribute is not null && symbol.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute));

    private string SavedField(INamedTypeSymbol owner, INamedTypeSymbol declaring, IFieldSymbol field)
    {
        var valueType = Name(field.Type);
        var declaringName = Name(declaring);
        string get;
        string set;
        var isStruct = owner.IsValueType;
        if (mCompilation.IsSymbolAccessibleWithin(field, mAssembly))
        {
            get = $"static o => (({declaringName})o).{Escape(field.Name)}";
            set = isStruct
                ? $"static (o, v) => global::System.Runtime.CompilerServices.Unsafe.Unbox<{declaringName}>(o).{Escape(field.Name)} = v"
                : $"static (o, v) => (({declaringName})o).{Escape(field.Name)} = v";
        }
        else
        {
            var access = FieldAccessor(declaring, field, isStruct);
            var target = isStruct ? $"ref global::System.Runtime.CompilerServices.Unsafe.Unbox<{declaringName}>(o)" : $"({declaringName})o";
            get = $"static o => {access}({target})";
            set = $"static (o, v) => {access}({target}) = v";
        }
        return $"new {ENGINE}SavedField<{valueType}>(\"{field.Name}\", typeof({declaringName}), {get}, {set})";
    }

    // An UnsafeAccessor for a field the generated code may not touch; inside a generic class for a generic owner.
    private string FieldAccessor(INamedTypeSymbol declaring, IFieldSymbol field, bool isStruct)
    {
        if (mAccessors.TryGetValue(field, out var known)) return known;
        var made = MakeFieldAccessor(declaring, field, isStruct);
        mAccessors[field] = made;
        return made;
    }

    private string MakeFieldAccessor(INamedTypeSymbol declaring, IFieldSymbol field, bool isStruct)
    {
        var id = "F" + mNext++;
        var attribute = $"[{ACCESSOR}({ACCESSOR_KIND}Field, Name = \"{field.Name}\")]";
        if (!declaring.IsGenericType)
        {
            var parameter = isStruct ? "ref " + Name(declaring) : Name(declaring);
            mMembers.Append("        ").Append(attribute).Append(" private static extern ref ").Append(Name(field.Type)).Append(' ')
                .Append(id).Append('(').Append(parameter).Append(" o);\n");
            return id;
        }
        var definition = declaring.OriginalDefinition;
        var original = (IFieldSymbol)field.OriginalDefinition;
        mMembers.Append("        private static class ").Append(id).Append(TypeParameters(definition)).Append(Constraints(definition))
            .Append("\n        {\n            ").Append(attribute).Append(" public static extern ref ").Append(Name(original.Type))
            .Append(" Get(").Append(isStruct ? "ref " : "").Append(Name(definition)).Append(" o);\n        }\n");
        return id + "<" + string.Join(", ", declaring.TypeArguments.Select(Name)) + ">.Get";
    }

    private string Hooks(List<INamedTypeSymbol> chain)
    {
        var hooks = new List<string>();
        foreach (var b in chain)
        {
            foreach (var member in b.GetMembers())
            {
                if (member is not IMethodSymbol { IsOverride: true } method) continue;
                var hook = method.Name switch
                {
                    "Update" => "Update",
                    "LateUpdate" => "LateUpdate",
                    "OnApplicationFocus" => "Focus",
                    _ => null,
                };
                if (hook is null || hooks.Contains(hook)) continue;
                var root = method;
                while (root.OverriddenMethod is not null) root = root.OverriddenMethod;
                if (SymbolEqualityComparer.Default.Equals(root.ContainingType, mBehaviour)) hooks.Add(hook);
            }
        }
        return hooks.Count == 0 ? "None" : string.Join(" | ", hooks);
    }

    private List<string> Messages(List<INamedTypeSymbol> chain)
    {
        var found = new List<(string Name, ITypeSymbol? Parameter)>();
        var receivers = new List<string>();
        foreach (var b in chain)
        {
            if (SymbolEqualityComparer.Default.Equals(b, mBehaviour) || SymbolEqualityComparer.Default.Equals(b, mComponent)) break;
            foreach (var member in b.GetMembers())
            {
                if (member is not IMethodSymbol method || method.MethodKind != MethodKind.Ordinary || method.IsGenericMethod || method.IsAbstract) continue;
                if (method.Parameters.Length > 1 || method.ReturnsByRef || method.ReturnsByRefReadonly) continue;
                var parameter = method.Parameters.Length == 1 ? method.Parameters[0] : null;
                if (parameter is not null && (parameter.RefKind != RefKind.None || parameter.Type.IsRefLikeType ||
                    parameter.Type.TypeKind is TypeKind.Pointer or TypeKind.FunctionPointer)) continue;
                var parameterType = parameter?.Type;
                if (found.Any(f => f.Name == method.Name && SymbolEqualityComparer.Default.Equals(f.Parameter, parameterType))) continue;
                if (parameterType is not null && !CanName(parameterType, out _)) continue;
                found.Add((method.Name, parameterType));
                var invoke = Invoker(b, method, parameterType);
                if (invoke is null) continue;
                receivers.Add($"new {ENGINE}MessageReceiver(\"{method.Name}\", typeof({Name(b)}), {(parameterType is null ? "null" : "typeof(" + Name(parameterType) + ")")}, {(method.IsStatic ? "true" : "false")}, {invoke})");
            }
        }
        return receivers;
    }

    private string? Invoker(INamedTypeSymbol declaring, IMethodSymbol method, ITypeSymbol? parameterType)
    {
        if (mAccessors.TryGetValue(method, out var known)) return known;
        var made = MakeInvoker(declaring, method, parameterType);
        if (made is not null) mAccessors[method] = made;
        return made;
    }

    private string? MakeInvoker(INamedTypeSymbol declaring, IMethodSymbol method, ITypeSymbol? parameterType)
    {
        var declaringName = Name(declaring);
        var argument = parameterType is null ? "" : $"({Name(parameterType)})a";
        if (mCompilation.IsSymbolAccessibleWithin(method, mAssembly))
        {
            return method.IsStatic
                ? $"static (o, a) => {{ {declaringName}.{Escape(method.Name)}({argument}); }}"
                : $"static (o, a) => {{ (({declaringName})o).{Escape(method.Name)}({argument}); }}";
        }
        if (!method.ReturnsVoid && !CanName(method.ReturnType, out _)) return null;
        var id = "M" + mNext++;
        var kind = method.IsStatic ? "StaticMethod" : "Method";
        var attribute = $"[{ACCESSOR}({ACCESSOR_KIND}{kind}, Name = \"{method.Name}\")]";
        var target = method.IsStatic ? "default" : $"({declaringName})o";
        var call = parameterType is null ? $"{target}" : $"{target}, {argument}";
        if (!declaring.IsGenericType)
        {
            var returnType = method.ReturnsVoid ? "void" : Name(method.ReturnType);
            var parameters = parameterType is null ? $"{declaringName} o" : $"{declaringName} o, {Name(parameterType)} a";
            mMembers.Append("        ").Append(attribute).Append(" private static extern ").Append(returnType).Append(' ').Append(id)
                .Append('(').Append(parameters).Append(");\n");
            return $"static (o, a) => {{ {id}({call}); }}";
        }
        var definition = declaring.OriginalDefinition;
        var original = method.OriginalDefinition;
        var openReturn = original.ReturnsVoid ? "void" : Name(original.ReturnType);
        var openParameters = original.Parameters.Length == 0 ? $"{Name(definition)} o" : $"{Name(definition)} o, {Name(original.Parameters[0].Type)} a";
        mMembers.Append("        private static class ").Append(id).Append(TypeParameters(definition)).Append(Constraints(definition))
            .Append("\n        {\n            ").Append(attribute).Append(" public static extern ").Append(openReturn)
            .Append(" Call(").Append(openParameters).Append(");\n        }\n");
        var closed = id + "<" + string.Join(", ", declaring.TypeArguments.Select(Name)) + ">.Call";
        return $"static (o, a) => {{ {closed}({call}); }}";
    }

    private string Factory(INamedTypeSymbol type)
    {
        if (type.IsAbstract || type.IsStatic) return "null";
        var name = Name(type);
        if (type.IsValueType) return $"static () => new {name}()";
        var constructor = type.InstanceConstructors.FirstOrDefault(c => c.Parameters.Length == 0);
        if (constructor is null) return "null";
        if (mCompilation.IsSymbolAccessibleWithin(constructor, mAssembly)) return $"static () => new {name}()";
        var id = "C" + mNext++;
        mMembers.Append("        [").Append(ACCESSOR).Append('(').Append(ACCESSOR_KIND).Append("Constructor)] private static extern ")
            .Append(name).Append(' ').Append(id).Append("();\n");
        return $"static () => {id}()";
    }

    // The value shapes (lists, arrays, enums, references, nullables) a saved field's type needs, and the plain
    // data types in it.
    private void AddShape(ITypeSymbol type)
    {
        if (type.SpecialType is not SpecialType.None and not SpecialType.System_Nullable_T) return;
        var name = Name(type);
        if (mBuiltins.Contains(name) || mShapes.ContainsKey(name)) return;
        switch (type)
        {
            case IArrayTypeSymbol { Rank: 1 } array:
                mShapes[name] = $"new {ENGINE}ValueShape(typeof({name}), static o => global::SketchMend.Engine.Assets.ContentJsonInfo.Array<{Name(array.ElementType)}>(o))";
                AddShape(array.ElementType);
                return;
            case INamedTypeSymbol { TypeKind: TypeKind.Enum }:
                mShapes[name] = $"new {ENGINE}ValueShape(typeof({name}), static o => global::SketchMend.Engine.Assets.ContentJsonInfo.Enum<{name}>(o))";
                return;
            case INamedTypeSymbol named when DerivesFrom(named, mEngineObject):
                mShapes[name] = $"new {ENGINE}ValueShape(typeof({name}), static o => global::SketchMend.Engine.Assets.ContentJsonInfo.Reference<{name}>(o))";
                return;
            case INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable:
                mShapes[name] = $"new {ENGINE}ValueShape(typeof({name}), static o => global::SketchMend.Engine.Assets.ContentJsonInfo.Nullable<{Name(nullable.TypeArguments[0])}>(o))";
                AddShape(nullable.TypeArguments[0]);
                return;
            case INamedTypeSymbol named when mList is not null && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, mList):
                var element = Name(named.TypeArguments[0]);
                mShapes[name] = $"new {ENGINE}ValueShape(typeof({name}), static o => global::SketchMend.Engine.Assets.ContentJsonInfo.List<{element}>(o), static () => new {name}())";
                AddShape(named.TypeArguments[0]);
                return;
            case INamedTypeSymbol { TypeKind: TypeKind.Class or TypeKind.Struct, IsGenericType: false } plain:
                if (mPlainSeen.Add(plain)) mPlainQueue.Enqueue(plain);
                return;
        }
    }

    private bool IsFactoryType(INamedTypeSymbol type)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            if (mFactoryBases.Any(f => SymbolEqualityComparer.Default.Equals(b.OriginalDefinition, f))) return true;
        }
        return false;
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var b = type; b is not null; b = b.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(b, baseType)) return true;
        }
        return false;
    }

    private bool CanName(ITypeSymbol type, out string why)
    {
        switch (type)
        {
            case IArrayTypeSymbol array:
                return CanName(array.ElementType, out why);
            case ITypeParameterSymbol:
                why = "an open generic";
                return false;
            case INamedTypeSymbol named:
                for (var c = named; c is not null; c = c.ContainingType)
                {
                    if (c.IsUnboundGenericType || c.TypeArguments.Any(a => a is ITypeParameterSymbol))
                    {
                        why = "an open generic";
                        return false;
                    }
                    if (!mCompilation.IsSymbolAccessibleWithin(c, mAssembly))
                    {
                        why = $"{c.ToDisplayString()} is {c.DeclaredAccessibility.ToString().ToLowerInvariant()}";
                        return false;
                    }
                }
                foreach (var argument in named.TypeArguments)
                {
                    if (!CanName(argument, out why)) return false;
                }
                why = "";
                return true;
            default:
                why = "not a named type";
                return false;
        }
    }

    private void Skip(ISymbol type, string reason)
    {
        SkippedTypes.Add((type, reason));
        mMembers.Append("        // Left out: ").Append(type.ToDisplayString()).Append(": ").Append(reason).Append(".\n");
    }

    private static string Name(ITypeSymbol type) => type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(s_Format);

    private static string Escape(string name) => SyntaxFacts(name) ? "@" + name : name;

    private static bool SyntaxFacts(string name) =>
        Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(name) != Microsoft.CodeAnalysis.CSharp.SyntaxKind.None;

    private static string FullName(INamedTypeSymbol type)
    {
        if (type.ContainingType is not null) return FullName(type.ContainingType) + "+" + type.MetadataName;
        return type.ContainingNamespace.IsGlobalNamespace ? type.MetadataName : type.ContainingNamespace.ToDisplayString() + "." + type.MetadataName;
    }

    private static string TypeParameters(INamedTypeSymbol definition) =>
        "<" + string.Join(", ", definition.TypeParameters.Select(p => p.Name)) + ">";

    private static string Constraints(INamedTypeSymbol definition)
    {
        var text = new StringBuilder();
        foreach (var parameter in definition.TypeParameters)
        {
            var parts = new List<string>();
            if (parameter.HasReferenceTypeConstraint) parts.Add("class");
            if (parameter.HasUnmanagedTypeConstraint) parts.Add("unmanaged");
            else if (parameter.HasValueTypeConstraint) parts.Add("struct");
            if (parameter.HasNotNullConstraint) parts.Add("notnull");
            parts.AddRange(parameter.ConstraintTypes.Select(Name));
            if (parameter.HasConstructorConstraint && !parameter.HasValueTypeConstraint) parts.Add("new()");
            if (parts.Count > 0) text.Append(" where ").Append(parameter.Name).Append(" : ").Append(string.Join(", ", parts));
        }
        return text.ToString();
    }

    private static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol space)
    {
        foreach (var member in space.GetMembers())
        {
            if (member is INamespaceSymbol inner)
            {
                foreach (var type in AllTypes(inner)) yield return type;
            }
            else if (member is INamedTypeSymbol type)
            {
                foreach (var nested in WithNested(type)) yield return nested;
            }
        }
    }

    private static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        yield return type;
        foreach (var nested in type.GetTypeMembers())
        {
            foreach (var inner in WithNested(nested)) yield return inner;
        }
    }

    private string Source()
    {
        var id = new string(mAssembly.Name.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
        var text = new StringBuilder();
        text.Append("// <auto-generated/>\n#nullable disable\n#pragma warning disable\n\nnamespace SketchMend.Generated\n{\n");
        text.Append("    /// <summary>The type table of ").Append(mAssembly.Name).Append(", registered when the assembly loads.</summary>\n");
        text.Append("    [global::System.CodeDom.Compiler.GeneratedCode(\"SketchMend.Generators\", \"1.0\")]\n");
        text.Append("    internal static class TypeTable_").Append(id).Append("\n    {\n");
        text.Append("        [global::System.Runtime.CompilerServices.ModuleInitializer]\n        internal static void Register()\n        {\n");
        text.Append("            global::SketchMend.Engine.Core.TypeTable.Register(\n                new global::System.Type[]\n                {\n");
        foreach (var record in mRecords) text.Append("                    typeof(").Append(record.Type).Append("),\n");
        text.Append("                },\n                new string[]\n                {\n");
        foreach (var record in mRecords) text.Append("                    \"").Append(record.FullName).Append("\",\n");
        text.Append("                },\n                new global::System.Func<").Append(ENGINE).Append("TypeRecord>[]\n                {\n");
        foreach (var record in mRecords) text.Append("                    ").Append(record.Method).Append(",\n");
        text.Append("                },\n                new ").Append(ENGINE).Append("ValueShape[]\n                {\n");
        foreach (var shape in mShapes.Values) text.Append("                    ").Append(shape).Append(",\n");
        text.Append("                });\n        }\n\n");
        text.Append(mMembers);
        text.Append("    }\n}\n");
        return text.ToString();
    }
}
