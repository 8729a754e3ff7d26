using System.Collections;
using System.Globalization;
using System.Text;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Storage;

/// <summary>
/// The JSON form of plain records: public instance fields, base class first, in declaration order,
/// with no whitespace between tokens.
/// </summary>
/// <remarks>
/// Written: integers and enumerations as integers; float and double as the shortest text that reads
/// back to the same value (NaN and infinities as 0); bool as true/false; strings with JSON escapes and
/// non-ASCII text as-is (null as ""); lists and one-dimensional arrays as arrays (null as []); nested
/// records as objects (null as the record's defaults); <see cref="IAssetReferenceField"/> as
/// {"instanceID":N}. Skipped: properties, static fields, [NonSerialized] fields and runtime types
/// such as DateTime or dictionaries. Nesting stops after <see cref="MaxDepth"/> records, so a record
/// that refers to its own type still ends.
/// Read: the record starts from its constructor, and every member present in the text overwrites
/// the field; absent and unknown members change nothing, and a member whose text does not fit its
/// type keeps its value (one warning per read).
/// </remarks>
public static partial class RecordJson
{
    public const int MaxDepth = 10;

    /// <summary>The record as JSON text; "" for null or when the record cannot be written (logged).</summary>
    public static string ToJson(object? record)
    {
        if (record is null)
            return "";
        try
        {
            var sb = new StringBuilder(256);
            WriteRecord(sb, ValueShape.Of(record.GetType()), record, 0);
            return sb.ToString();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A nested record whose constructor throws; reflection keeps that from being a compile error.
            Log.Error("Could not write " + record.GetType().Name + " as JSON", e);
            return "";
        }
    }

    private static void WriteRecord(StringBuilder sb, ValueShape shape, object record, int depth)
    {
        sb.Append('{');
        bool first = true;
        MemberShape[] members = shape.Members;
        for (int i = 0; i < members.Length; i++)
        {
            MemberShape member = members[i];
            if (depth >= MaxDepth && member.Shape.ContainsRecord)
                continue;
            if (!first)
                sb.Append(',');
            first = false;
            sb.Append(member.NamePrefix);
            WriteValue(sb, member.Shape, member.Field.GetValue(record), depth);
        }
        sb.Append('}');
    }

    private static void WriteValue(StringBuilder sb, ValueShape shape, object? value, int depth)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        switch (shape.Kind)
        {
            case ValueKind.Int32: sb.Append(((int)value!).ToString(inv)); break;
            case ValueKind.Int64: sb.Append(((long)value!).ToString(inv)); break;
            case ValueKind.Int16: sb.Append(((short)value!).ToString(inv)); break;
            case ValueKind.Byte: sb.Append(((byte)value!).ToString(inv)); break;
            case ValueKind.SByte: sb.Append(((sbyte)value!).ToString(inv)); break;
            case ValueKind.UInt16: sb.Append(((ushort)value!).ToString(inv)); break;
            case ValueKind.UInt32: sb.Append(((uint)value!).ToString(inv)); break;
            case ValueKind.UInt64: sb.Append(((ulong)value!).ToString(inv)); break;
            case ValueKind.Single: JsonText.AppendSingle(sb, (float)value!); break;
            case ValueKind.Double: JsonText.AppendDouble(sb, (double)value!); break;
            case ValueKind.Bool: sb.Append((bool)value! ? "true" : "false"); break;
            case ValueKind.String: JsonText.AppendString(sb, (string?)value ?? ""); break;
            case ValueKind.Enum:
                if (shape.Element!.Kind == ValueKind.UInt64)
                    sb.Append(Convert.ToUInt64(value, inv).ToString(inv));
                else
                    sb.Append(Convert.ToInt64(value, inv).ToString(inv));
                break;
            case ValueKind.List:
            case ValueKind.Array:
                sb.Append('[');
                if (value is IList items)
                {
                    for (int i = 0; i < items.Count; i++)
                    {
                        if (i > 0)
                            sb.Append(',');
                        WriteValue(sb, shape.Element!, items[i], depth);
                    }
                }
                sb.Append(']');
                break;
            case ValueKind.AssetReference:
                int id = value is IAssetReferenceField asset ? asset.InstanceId : 0;
                sb.Append("{\"instanceID\":").Append(id.ToString(inv)).Append('}');
                break;
            case ValueKind.Record:
                WriteRecord(sb, shape, value ?? shape.CreateInstance(), depth + 1);
                break;
        }
    }
}
