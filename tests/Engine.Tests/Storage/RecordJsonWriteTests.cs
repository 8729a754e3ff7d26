/*
 * Pins the exact text that RecordJson.ToJson writes for records, comparing character by character,
 * so field order, number format and escaping all count. The Records table feeds one theory with a
 * case name, a record and its text. Two further tests cover a record that refers to itself and a
 * null record. The record types are plain classes in the same namespace, and their initial field
 * values appear in the expected texts.
 */
using Kerbline.Engine.Storage;

namespace Kerbline.Engine.Tests.Storage;

public class RecordJsonWriteTests
{
    /// <summary>
    /// Raw literals hold the JSON as written, so \n in an expected text is a backslash and an n,
    /// while in the record's value it is a real newline. Null strings, lists and nested records
    /// come out as "", [] and a record with its initial values; NaN and infinity come out as 0.
    /// </summary>
    public static TheoryData<string, object, string> Records => new()
    {
        { "order, kinds, skipped members", new Mixed(), """{"level":1,"name":"Me","rated":false,"gift":0.5,"tint":5,"big":1099511627776,"ratio":0.1}""" },
        { "negative enum", new Outer { t = Tint.Dark, configured = new Inner() }, """{"inner":{"a":7,"s":"x","l":[]},"items":[],"configured":{"a":7,"s":"x","l":[]},"t":-2}""" },
        { "float 0.1", new FloatBox { v = 0.1f }, """{"v":0.1}""" },
        { "float 1", new FloatBox { v = 1f }, """{"v":1}""" },
        { "float max", new FloatBox { v = 3.4028235E+38f }, """{"v":3.4028235E38}""" },
        { "float -0.5", new FloatBox { v = -0.5f }, """{"v":-0.5}""" },
        { "float 1e-7", new FloatBox { v = 1e-7f }, """{"v":1E-7}""" },
        { "float 1e20", new FloatBox { v = 1e20f }, """{"v":1E20}""" },
        { "float NaN", new FloatBox { v = float.NaN }, """{"v":0}""" },
        { "float infinity", new FloatBox { v = float.NegativeInfinity }, """{"v":0}""" },
        { "null string", new StringBox(), """{"s":""}""" },
        { "escapes", new StringBox { s = "q\"b\\n\nr\rt\tb\bf\f\u0001\u001f" }, """{"s":"q\"b\\n\nr\rt\tb\bf\f\u0001\u001f"}""" },
        { "literal text", new StringBox { s = "é<'+/>&ü日本🏁" }, """{"s":"é<'+/>&ü日本🏁"}""" },
        { "lone surrogate", new StringBox { s = "a\ud800b" }, "{\"s\":\"a\uFFFDb\"}" },
        { "null lists", new ListBox(), """{"ints":[],"arr":[],"names":[],"flags":[true,false]}""" },
        { "filled lists", new ListBox { ints = [1, -2], arr = [3], names = ["a", null] }, """{"ints":[1,-2],"arr":[3],"names":["a",""],"flags":[true,false]}""" },
        { "null nested record", new Outer(), """{"inner":{"a":7,"s":"x","l":[]},"items":[],"configured":{"a":3,"s":"x","l":[]},"t":0}""" },
        { "list of records", new Outer { inner = new Inner { l = [4] }, items = [new Inner { a = 1, s = "" }] }, """{"inner":{"a":7,"s":"x","l":[4]},"items":[{"a":1,"s":"","l":[]}],"configured":{"a":3,"s":"x","l":[]},"t":0}""" },
        { "base fields first", new DerivedRecord(), """{"a":1,"b":2}""" },
        { "nested struct", new WithPoint(), """{"p":{"x":1,"y":2}}""" },
        { "null asset", new WithIcon(), """{"description":"d","icon":{"instanceID":0},"n":0}""" },
        { "asset", new WithIcon { icon = new TestAsset(42), n = 1 }, """{"description":"d","icon":{"instanceID":42},"n":1}""" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void WritesTheExactText(string name, object record, string expected)
    {
        // The message carries the case name and the whole actual text.
        Assert.True(expected == RecordJson.ToJson(record), name + ": " + RecordJson.ToJson(record));
    }

    [Fact]
    public void SelfReferringRecordStopsAtTheDepthLimit()
    {
        // With a limit of 2 this gives {"v":0,"next":{"v":0,"next":{"v":0}}}: the innermost record
        // leaves out next altogether.
        string expected = string.Concat(Enumerable.Repeat("{\"v\":0,\"next\":", RecordJson.MaxDepth))
            + "{\"v\":0}" + new string('}', RecordJson.MaxDepth);
        var cycle = new Node();
        cycle.next = cycle;

        // A null next is written as a fresh Node, whose own next is null again, so even this
        // record nests down to the limit.
        Assert.Equal(expected, RecordJson.ToJson(new Node()));
        Assert.Equal(expected, RecordJson.ToJson(cycle));
    }

    [Fact]
    public void NullRecordIsEmptyText()
    {
        Assert.Equal("", RecordJson.ToJson(null));
    }
}
