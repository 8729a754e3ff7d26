/*
 * Works out by reflection how a type maps to JSON and caches the answer for the record reader and
 * writer. ValueShape.Of is the way in: it classifies the type, builds the element shape of a list,
 * array or enum at once, and leaves a record's fields until Members or MembersByName is first
 * used. Each resolved field becomes a MemberShape that pairs its FieldInfo with the shape of its
 * type, so a caller can walk nested data from shape to shape. Types and fields that cannot be
 * mapped are marked Unsupported or left out here.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kerbline.Engine.Storage;

/// <summary>
/// A new kind needs a branch in Classify and in RecordJson's WriteValue and TryReadValue. Without a
/// write case the member's name and colon would be written with no value after them.
/// </summary>
internal enum ValueKind
{
    Unsupported,
    Int32,
    Int64,
    Int16,
    Byte,
    SByte,
    UInt16,
    UInt32,
    UInt64,
    Single,
    Double,
    Bool,
    String,
    Enum,
    List,
    Array,
    AssetReference,
    Record,
}

/// <summary>How one type is written and read, cached per type.</summary>
/// <remarks>
/// Members are resolved on first use, so a record that refers to its own type does not recurse
/// while its shape is built.
/// </remarks>
internal sealed class ValueShape
{
    /// <summary>
    /// Entries stay for the life of the process. Threads racing on a new type may each build a
    /// shape, but GetOrAdd gives them all the one that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueShape> Cache = new();

    private readonly Lazy<MemberShape[]> _members;
    private readonly Lazy<Dictionary<string, MemberShape>> _membersByName;

    private ValueShape(Type type)
    {
        Type = type;
        Kind = Classify(type);
        if (Kind is ValueKind.List or ValueKind.Array)
        {
            // Built eagerly, which ends because each step unwraps one layer: List<List<int>>, then
            // List<int>, then int. A record element stops it too, since its fields are still lazy.
            Element = Of(Kind == ValueKind.Array ? type.GetElementType()! : type.GetGenericArguments()[0]);
            // A container is only as usable as its items: a List<DateTime> becomes Unsupported,
            // and so does a list of such lists.
            if (Element.Kind == ValueKind.Unsupported)
                Kind = ValueKind.Unsupported;
        }
        else if (Kind == ValueKind.Enum)
        {
            Element = Of(Enum.GetUnderlyingType(type));
        }
        // Looks through nested containers. The writer relies on this to leave out, at its depth
        // limit, lists and arrays that would open another record.
        ContainsRecord = Kind == ValueKind.Record || (Kind is ValueKind.List or ValueKind.Array && Element!.ContainsRecord);
        _members = new Lazy<MemberShape[]>(() => ResolveMembers(type));
        _membersByName = new Lazy<Dictionary<string, MemberShape>>(() =>
        {
            // Names match by exact case, so "hp" in the text does not fill a field named HP.
            // ResolveMembers has already made the names unique.
            var byName = new Dictionary<string, MemberShape>(StringComparer.Ordinal);
            foreach (MemberShape member in _members.Value)
                byName[member.Name] = member;
            return byName;
        });
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>Element shape of a list or array; the underlying integer shape of an enum.</summary>
    public ValueShape? Element { get; }

    /// <summary>True when writing a value of this type opens a nested record.</summary>
    public bool ContainsRecord { get; }

    /// <summary>
    /// The cached array itself, shared by all users of the shape, so callers must not change it.
    /// </summary>
    public MemberShape[] Members => _members.Value;

    public Dictionary<string, MemberShape> MembersByName => _membersByName.Value;

    public static ValueShape Of(Type type) => Cache.GetOrAdd(type, static t => new ValueShape(t));

    /// <summary>
    /// Meant for the Record and List kinds, which Classify grants only to types that can be created
    /// without arguments. It would throw for a string or an array, hence their own arms in
    /// CreateDefault.
    /// </summary>
    public object CreateInstance() => Activator.CreateInstance(Type)!;

    /// <summary>The value a list element takes when its text does not fit.</summary>
    public object? CreateDefault() => Kind switch
    {
        ValueKind.String => "",
        ValueKind.Array => System.Array.CreateInstance(Element!.Type, 0),
        ValueKind.AssetReference => null,
        ValueKind.Record or ValueKind.List => CreateInstance(),
        _ => Type.IsValueType ? Activator.CreateInstance(Type) : null,
    };

    /// <summary>
    /// The order of tests matters: int, string and List&lt;&gt; live in System namespaces and must
    /// be recognised before the namespace test rejects the rest. An int? matches none of the exact
    /// types and ends there as Unsupported.
    /// </summary>
    private static ValueKind Classify(Type type)
    {
        // Comes first so that a class or struct implementing the interface is not taken for a
        // plain record.
        if (typeof(IAssetReferenceField).IsAssignableFrom(type))
            return ValueKind.AssetReference;
        if (type.IsEnum)
            return ValueKind.Enum;
        if (type == typeof(int)) return ValueKind.Int32;
        if (type == typeof(long)) return ValueKind.Int64;
        if (type == typeof(short)) return ValueKind.Int16;
        if (type == typeof(byte)) return ValueKind.Byte;
        if (type == typeof(sbyte)) return ValueKind.SByte;
        if (type == typeof(ushort)) return ValueKind.UInt16;
        if (type == typeof(uint)) return ValueKind.UInt32;
        if (type == typeof(ulong)) return ValueKind.UInt64;
        if (type == typeof(float)) return ValueKind.Single;
        if (type == typeof(double)) return ValueKind.Double;
        if (type == typeof(bool)) return ValueKind.Bool;
        if (type == typeof(string)) return ValueKind.String;
        // Accepts one-dimensional, zero-based arrays. An int[][] is an array of arrays, while an
        // int[,] falls through to Unsupported.
        if (type.IsSZArray)
            return ValueKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ValueKind.List;

        // Date-times, dictionaries, decimals and other runtime types are not plain records.
        string? ns = type.Namespace;
        // The dot in the prefix keeps a namespace such as Systems.Data from being rejected. Types
        // without a namespace pass on to the tests below.
        if (ns is not null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)))
            return ValueKind.Unsupported;
        if (type.IsPointer || type.IsByRef || type.IsAbstract || type.IsInterface || type.ContainsGenericParameters
            || typeof(Delegate).IsAssignableFrom(type))
            return ValueKind.Unsupported;
        // A struct can be created without declaring a constructor; a class needs a public one
        // without parameters, or its fields could not be filled from a fresh instance.
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null)
            return ValueKind.Record;
        return ValueKind.Unsupported;
    }

    // Base-class fields first, each class in declaration order; a field hidden by a derived one is dropped.
    private static MemberShape[] ResolveMembers(Type type)
    {
        var chain = new List<Type>();
        // Collects from the derived type up to the base, so the loop below runs backwards to put
        // base fields first.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);

        var members = new List<MemberShape>();
        for (int c = chain.Count - 1; c >= 0; c--)
        {
            FieldInfo[] fields = chain[c].GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Reflection does not promise an order for GetFields; metadata tokens follow
            // declaration order within a class.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in fields)
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    continue;
                ValueShape shape = Of(field.FieldType);
                if (shape.Kind == ValueKind.Unsupported)
                    continue;
                // The derived field takes its own later position: a base with x, y and a derived
                // class with a new x give y, x.
                members.RemoveAll(m => m.Name == field.Name);
                members.Add(new MemberShape(field, shape));
            }
        }
        return members.ToArray();
    }
}

/// <summary>
/// One serialisable field of a record. The quoted, escaped name is prepared once, for example "hp":
/// for a field hp, so the writer can append it for each record without escaping it again.
/// </summary>
internal sealed class MemberShape
{
    public MemberShape(FieldInfo field, ValueShape shape)
    {
        Field = field;
        Shape = shape;
        Name = field.Name;
        var prefix = new System.Text.StringBuilder();
        JsonText.AppendString(prefix, field.Name);
        NamePrefix = prefix.Append(':').ToString();
    }

    public FieldInfo Field { get; }

    public ValueShape Shape { get; }

    public string Name { get; }

    /// <summary>The member's name as written, quotes and colon included.</summary>
    public string NamePrefix { get; }

    /// <summary>Names the member in log messages.</summary>
    public string DisplayName => Field.DeclaringType!.Name + "." + Name;
}
