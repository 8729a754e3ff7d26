/*
 * Fills records from JSON text by walking the parsed document and the target's cached ValueShape
 * side by side. The public entry points turn blank text away and meet in Overwrite, which parses,
 * checks the root and starts ReadRecord. ReadRecord assigns fields by reflection and gets their
 * values from TryReadValue, which calls back into ReadRecord for nested records and into
 * ReadElement for list and array items. A value that does not fit is noted and reading goes on;
 * one Mismatches, passed by ref through the whole walk, gathers the notes for the caller's list or
 * for a single warning.
 */
using System.Collections;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Storage;

public static partial class RecordJson
{
    /// <summary>
    /// A new record filled from <paramref name="text"/>; null for null, empty or blank text (silently)
    /// and for text that is not a JSON object (logged).
    /// </summary>
    public static T? FromJson<T>(string? text) where T : class, new() => FromJson<T>(text, null);

    /// <summary>
    /// As <see cref="FromJson{T}(string?)"/>; every member that did not fit, or came twice, is added to
    /// <paramref name="repairs"/> instead of being logged.
    /// </summary>
    public static T? FromJson<T>(string? text, List<string>? repairs) where T : class, new()
    {
        // Tested before the record is created, so blank text runs no constructor; further down the
        // parser would reject it and a warning would be logged.
        if (string.IsNullOrWhiteSpace(text))
            return null;
        T record;
        // Guarded separately because Overwrite's handlers only cover work on a target that already
        // exists. A constructor failure goes to the log even when the caller passed a repairs
        // list.
        try
        {
            record = new T();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Could not create a " + typeof(T).Name + " to read into", e);
            return null;
        }
        // A false result discards the new record, so the caller can tell unreadable text from a
        // record full of defaults.
        return Overwrite(text, record, repairs) ? record : null;
    }

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that <paramref name="text"/> holds.
    /// False, with <paramref name="target"/> untouched, when the text is empty or not a JSON object.
    /// </summary>
    /// <remarks>A struct passed here is boxed, so only the box is changed.</remarks>
    public static bool TryOverwrite(string? text, object target) => TryOverwrite(text, target, null);

    /// <summary>As <see cref="TryOverwrite(string?, object)"/>; repaired members go to <paramref name="repairs"/> instead of the log.</summary>
    public static bool TryOverwrite(string? text, object target, List<string>? repairs)
    {
        if (string.IsNullOrWhiteSpace(text))
            return false;
        return Overwrite(text, target, repairs);
    }

    /// <summary>
    /// Parses the whole text before touching the target, so a syntax error or a root such as [1]
    /// changes no field. Parse runs with its default options, whose nesting limit of 64 also bounds
    /// the recursion between ReadRecord and TryReadValue.
    /// </summary>
    private static bool Overwrite(string text, object target, List<string>? repairs)
    {
        ValueShape shape = ValueShape.Of(target.GetType());
        string typeName = shape.Type.Name;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Text for " + typeName + " is JSON " + root.ValueKind + ", not an object; nothing read.");
                return false;
            }
            // A caller's list receives the notes directly; otherwise a temporary list holds them
            // for the warning below.
            var mismatches = new Mismatches(repairs ?? new List<string>());
            ReadRecord(root, shape, target, ref mismatches);
            // Count includes repeats while the message counts distinct texts: three bad items in
            // one list make Count 3 but are logged as 1 member.
            if (repairs is null && mismatches.Count > 0)
            {
                Log.Warning(mismatches.Repairs.Count + " member(s) in the text for " + typeName + " were repaired: "
                    + string.Join(", ", mismatches.Repairs) + ".");
            }
            // True means the root was an object and the walk finished, even if no member fitted.
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning("Text for " + typeName + " is not valid JSON (" + e.Message + "); nothing read.");
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A nested record whose constructor throws, caught here so a stored text never stops the game.
            Log.Error("Could not read the text for " + typeName, e);
            return false;
        }
    }

    /// <summary>
    /// Changes the target in place. A struct arrives boxed, so the caller has to store the box back
    /// into its field.
    /// </summary>
    private static void ReadRecord(JsonElement json, ValueShape shape, object target, ref Mismatches mismatches)
    {
        Dictionary<string, MemberShape> members = shape.MembersByName;
        // Created at the first known member and local to this JSON object, so the same name inside
        // a nested record does not count as a duplicate.
        HashSet<string>? seen = null;
        foreach (JsonProperty property in json.EnumerateObject())
        {
            if (!SafeJson.TryGetName(property, out string name))
            {
                mismatches.AddText(shape.Type.Name + ".(a member whose name is not valid text; skipped)");
                continue;
            }

            // Unknown names and asset references are passed over without a note; an asset field
            // keeps the reference it holds.
            if (!members.TryGetValue(name, out MemberShape? member) || member.Shape.Kind == ValueKind.AssetReference)
                continue;
            if (!(seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
                mismatches.AddText(member.DisplayName + " (written twice; the last one is used)");
            // A nested record is read on top of the one already in the field, so members absent
            // from the text survive. For a struct field GetValue returns a boxed copy, which is
            // why SetValue must follow even though the read was in place.
            object? current = member.Shape.Kind == ValueKind.Record ? member.Field.GetValue(target) : null;
            if (TryReadValue(property.Value, member.Shape, current, member, ref mismatches, out object? value))
                member.Field.SetValue(target, value);
            else
                mismatches.Add(member);
        }
    }

    /// <summary>
    /// Converts one JSON value to the type the shape describes. On false the value is null and the
    /// caller must note the mismatch. Only records use current; owner names the field in notes
    /// about list or array items.
    /// </summary>
    private static bool TryReadValue(JsonElement json, ValueShape shape, object? current, MemberShape owner,
        ref Mismatches mismatches, out object? value)
    {
        value = null;
        JsonValueKind kind = json.ValueKind;
        switch (shape.Kind)
        {
            // The kind test must come first, because the TryGet number methods throw on an element
            // that is not a number. A number out of range, such as 300 for a Byte, fails its guard
            // and reaches the default arm, as does a JSON null.
            case ValueKind.Int32 when kind == JsonValueKind.Number && json.TryGetInt32(out int i32): value = i32; return true;
            case ValueKind.Int64 when kind == JsonValueKind.Number && json.TryGetInt64(out long i64): value = i64; return true;
            case ValueKind.Int16 when kind == JsonValueKind.Number && json.TryGetInt16(out short i16): value = i16; return true;
            case ValueKind.Byte when kind == JsonValueKind.Number && json.TryGetByte(out byte u8): value = u8; return true;
            case ValueKind.SByte when kind == JsonValueKind.Number && json.TryGetSByte(out sbyte i8): value = i8; return true;
            case ValueKind.UInt16 when kind == JsonValueKind.Number && json.TryGetUInt16(out ushort u16): value = u16; return true;
            case ValueKind.UInt32 when kind == JsonValueKind.Number && json.TryGetUInt32(out uint u32): value = u32; return true;
            case ValueKind.UInt64 when kind == JsonValueKind.Number && json.TryGetUInt64(out ulong u64): value = u64; return true;
            // A number too large for the type, such as 1e39 for a float, can parse as infinity;
            // the finite test turns it into a mismatch.
            case ValueKind.Single when kind == JsonValueKind.Number && json.TryGetSingle(out float f) && float.IsFinite(f):
                value = f;
                return true;
            case ValueKind.Double when kind == JsonValueKind.Number && json.TryGetDouble(out double d) && double.IsFinite(d):
                value = d;
                return true;
            case ValueKind.Bool when kind is JsonValueKind.True or JsonValueKind.False:
                value = kind == JsonValueKind.True;
                return true;
            case ValueKind.String when kind == JsonValueKind.String:
                return TryGetString(json, out value);
            // Read as the underlying integer and then converted. Enum.ToObject does not check for
            // a named constant, so any number in the integer's range is accepted.
            case ValueKind.Enum:
                if (!TryReadValue(json, shape.Element!, null, owner, ref mismatches, out object? number))
                    return false;
                value = Enum.ToObject(shape.Type, number!);
                return true;
            // The list is built anew and replaces the field's old one, so nothing is merged. Bad
            // items do not fail the list: [1,"x",3] for integers gives 1, 0, 3 and one note.
            case ValueKind.List when kind == JsonValueKind.Array:
                var list = (IList)shape.CreateInstance();
                foreach (JsonElement item in json.EnumerateArray())
                    list.Add(ReadElement(item, shape.Element!, owner, ref mismatches));
                value = list;
                return true;
            case ValueKind.Array when kind == JsonValueKind.Array:
                var array = Array.CreateInstance(shape.Element!.Type, json.GetArrayLength());
                int index = 0;
                foreach (JsonElement item in json.EnumerateArray())
                    array.SetValue(ReadElement(item, shape.Element, owner, ref mismatches), index++);
                value = array;
                return true;
            case ValueKind.Record when kind == JsonValueKind.Object:
                // A null field or a list item has no current record, so its members start from the
                // constructor's values. Mismatches inside are noted by the inner call and do not
                // fail this record.
                object record = current ?? shape.CreateInstance();
                ReadRecord(json, shape, record, ref mismatches);
                value = record;
                return true;
            default:
                return false;
        }
    }

    // An element that does not fit becomes the element default, so later elements keep their index.
    private static object? ReadElement(JsonElement item, ValueShape shape, MemberShape owner, ref Mismatches mismatches)
    {
        // Asset references are not restored from text; the item still takes its place, without a
        // note.
        if (shape.Kind == ValueKind.AssetReference)
            return null;
        if (TryReadValue(item, shape, null, owner, ref mismatches, out object? value))
            return value;
        mismatches.AddText(owner.DisplayName + " (an item that does not fit; it took the default)");
        return shape.CreateDefault();
    }

    /// <summary>
    /// Passes the decoded text on as an object, and swaps the empty text of a failed decode for
    /// null to match TryReadValue's contract.
    /// </summary>
    private static bool TryGetString(JsonElement json, out object? value)
    {
        bool ok = SafeJson.TryGetString(json, out string text);
        value = ok ? text : null;
        return ok;
    }

    /// <summary>
    /// A mutable struct, so it must travel by ref: a copy would share the list but lose its
    /// increments of Count.
    /// </summary>
    private struct Mismatches
    {
        public readonly List<string> Repairs;
        public int Count;

        public Mismatches(List<string> repairs) => Repairs = repairs;

        /// <summary>
        /// ReadRecord calls this in place of SetValue, so the field is not assigned.
        /// </summary>
        public void Add(MemberShape member) =>
            AddText(member.DisplayName + " (not " + KindText(member.Shape) + "; reset)");

        public void AddText(string text)
        {
            Count++;
            // Equal texts are kept once, so a long list of bad items adds one line. The test also
            // covers entries the caller's list held before the read.
            if (!Repairs.Contains(text))
                Repairs.Add(text);
        }

        /// <summary>
        /// Enumerations share the last arm with the integers because they are read as integers.
        /// </summary>
        private static string KindText(ValueShape shape) => shape.Kind switch
        {
            ValueKind.Single or ValueKind.Double => "a number",
            ValueKind.Bool => "true or false",
            ValueKind.String => "a valid text",
            ValueKind.List or ValueKind.Array => "a list of fitting items",
            ValueKind.Record => "an object",
            _ => "a whole number in range",
        };
    }
}
