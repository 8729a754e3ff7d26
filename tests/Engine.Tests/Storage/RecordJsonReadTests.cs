/*
 * Checks how JSON text is read into records, and above all what happens when text and record
 * disagree. FromJson builds a new record and TryOverwrite fills an existing one; in both, a member
 * that the text omits or gets wrong keeps the value it had. Problems inside a valid object are
 * repaired and reported, through a list if the caller passes one and otherwise through the log.
 * Text that is no JSON object yields no record at all.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Engine.Tests.Storage;

public class RecordJsonReadTests
{
    [Fact]
    public void WrittenTextReadsBackToTheSameText()
    {
        var outer = new Outer
        {
            inner = new Inner { a = -1, s = "é\"\n", l = [1, 2] },
            items = [new Inner { a = 5 }, new Inner { s = "" }],
            configured = new Inner { a = 9, l = [] },
            t = Tint.Dark,
        };
        var mixed = new Mixed { level = 12, name = "Zoë", rated = true, gift = 1f / 3f, tint = (Tint)77, big = -5, ratio = 1e300 };
        var lists = new ListBox { ints = [int.MinValue, int.MaxValue], arr = [0], names = ["", "b"], flags = [] };

        foreach (object record in new object[] { outer, mixed, lists })
        {
            string text = RecordJson.ToJson(record);
            // The copy starts with the defaults of its type, so any value that is lost in writing
            // or reading shows up as different text. Comparing text also spares the records an
            // equality of their own.
            object copy = Activator.CreateInstance(record.GetType())!;
            Assert.True(RecordJson.TryOverwrite(text, copy));
            Assert.Equal(text, RecordJson.ToJson(copy));
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549435E-38f)]
    [InlineData(16777216f)]
    [InlineData(-0f)]
    [InlineData(123456.789f)]
    public void FloatsReadBackBitForBit(float value)
    {
        FloatBox? copy = RecordJson.FromJson<FloatBox>(RecordJson.ToJson(new FloatBox { v = value }));

        Assert.NotNull(copy);
        // Compared by bits, since an ordinary comparison would accept 0f for -0f.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy.v));
    }

    [Fact]
    public void AbsentMembersKeepDefaultsAndUnknownOnesAreIgnored()
    {
        using LogCapture log = Log.Capture();

        // "zzz" matches no member, while Hidden, isDifferentDay and activeTime exist on Mixed but
        // are not filled from text. Both kinds are skipped without a word, even though "x" is no
        // date.
        Mixed? mixed = RecordJson.FromJson<Mixed>("""{"zzz":{"a":[1,{"b":null}]},"rated":true,"Hidden":4,"isDifferentDay":false,"activeTime":"x"}""");

        Assert.NotNull(mixed);
        Assert.True(mixed.rated);
        Assert.Equal(1, mixed.level);
        Assert.Equal("Me", mixed.name);
        Assert.Equal(0.5f, mixed.gift);
        Assert.Equal(9, mixed.Hidden);
        Assert.True(mixed.isDifferentDay);
        Assert.Equal(new DateTime(2020, 1, 1), mixed.activeTime);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ListsFromTextAreNewAndAbsentListsKeepTheirDefault()
    {
        ListBox? lists = RecordJson.FromJson<ListBox>("""{"ints":[],"arr":[],"flags":[false]}""");

        Assert.NotNull(lists);
        Assert.NotNull(lists.ints);
        Assert.Empty(lists.ints);
        Assert.NotNull(lists.arr);
        Assert.Empty(lists.arr);
        // An empty array in the text gives an empty list, but an absent one leaves the member at
        // its default, here null.
        Assert.Null(lists.names);
        Assert.Equal([false], lists.flags);
    }

    [Fact]
    public void NestedRecordIsOverwrittenInPlaceSoItsConfiguredDefaultsStay()
    {
        Outer? outer = RecordJson.FromJson<Outer>("""{"inner":{"s":"y"},"configured":{"s":"z"},"items":[{"a":2},{}]}""");

        Assert.NotNull(outer);
        Assert.Equal((7, "y"), (outer.inner!.a, outer.inner.s));
        // The 3 comes from the Outer record, whereas a new Inner has a = 7 as the line above
        // shows. Replacing the nested object instead of filling it would lose that 3.
        Assert.Equal((3, "z"), (outer.configured.a, outer.configured.s));
        // List elements are built anew, so the empty object {} takes Inner's own default of 7.
        Assert.Equal([2, 7], outer.items.Select(i => i.a));
    }

    [Fact]
    public void StructsEnumsAndAssetReferencesAreRead()
    {
        WithPoint? point = RecordJson.FromJson<WithPoint>("""{"p":{"y":-3.5}}""");
        Outer? outer = RecordJson.FromJson<Outer>("""{"t":-2}""");
        WithIcon? icon = RecordJson.FromJson<WithIcon>("""{"icon":{"instanceID":5},"n":2}""");

        // The text sets only y, so x keeps the struct's configured 1.
        Assert.Equal((1f, -3.5f), (point!.p.x, point.p.y));
        Assert.Equal(Tint.Dark, outer!.t);
        // An asset reference cannot be restored from an instance number, so it stays null, and
        // reading goes on with the next member.
        Assert.Null(icon!.icon);
        Assert.Equal(2, icon.n);
    }

    [Fact]
    public void MismatchedMembersKeepDefaultsWithOneWarning()
    {
        using LogCapture log = Log.Capture();

        Mixed? mixed = RecordJson.FromJson<Mixed>("""{"level":"ten","name":5,"rated":true,"gift":null,"tint":1.5,"big":1e400}""");
        ListBox? lists = RecordJson.FromJson<ListBox>("""{"ints":[1,"x",3,2147483648],"flags":[true,0,true]}""");

        Assert.NotNull(mixed);
        // A string for an int, a number for a string, null for a float, a fraction for an enum and
        // an overflowing 1e400 all leave the default, while the valid "rated" between them is
        // still read.
        Assert.Equal((1, "Me", true, 0.5f, Tint.Green, 1L << 40), (mixed.level, mixed.name, mixed.rated, mixed.gift, mixed.tint, mixed.big));
        // A bad list element becomes the type's zero instead of being dropped, so the others keep
        // their positions. 2147483648 is one more than int.MaxValue and counts as bad.
        Assert.Equal([1, 0, 3, 0], lists!.ints!);
        Assert.Equal([true, false, true], lists.flags);
        // One warning per call, not per member: the first text alone has five mismatches.
        Assert.Equal(2, log.Warnings.Count());
        Assert.True(log.Contains("Mixed.level"), string.Join("\n", log.Warnings));
        Assert.True(log.Contains("ListBox.ints"), string.Join("\n", log.Warnings));
    }

    [Fact]
    public void Every_repaired_member_is_named_and_a_member_written_twice_keeps_its_last_value()
    {
        var repairs = new List<string>();
        using LogCapture log = Log.Capture();

        Mixed? mixed = RecordJson.FromJson<Mixed>("""{"level":"ten","rated":"yes","gift":2,"name":"\ud800","gift":0.25}""", repairs);

        Assert.NotNull(mixed);
        Assert.Equal((1, false, "Me", 0.25f), (mixed.level, mixed.rated, mixed.name, mixed.gift));
        Assert.Equal(4, repairs.Count);
        Assert.Contains(repairs, r => r.StartsWith("Mixed.level", StringComparison.Ordinal));
        Assert.Contains(repairs, r => r.StartsWith("Mixed.rated", StringComparison.Ordinal));
        Assert.Contains(repairs, r => r.StartsWith("Mixed.name", StringComparison.Ordinal));
        Assert.Contains(repairs, r => r.StartsWith("Mixed.gift", StringComparison.Ordinal) && r.Contains("twice", StringComparison.Ordinal));
        // When the caller supplies a list, the repairs go there and the log stays silent.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("""{"level":}""")]
    [InlineData("not json")]
    [InlineData("""{"level":2}}""")]
    [InlineData("""{"level":2,}""")]
    [InlineData("[1,2]")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    public void TextThatIsNoJsonObjectGivesNoRecordAndIsLogged(string text)
    {
        using LogCapture log = Log.Capture();
        var target = new Mixed();

        Assert.Null(RecordJson.FromJson<Mixed>(text));
        Assert.False(RecordJson.TryOverwrite(text, target));
        // Some of these texts set level to 2 before they go wrong, yet the target keeps 1: it must
        // not be half overwritten by text that turns out to be invalid.
        Assert.Equal(1, target.level);
        // One warning from each of the two calls above.
        Assert.Equal(2, log.Warnings.Count());
        Assert.True(log.Contains("Mixed"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void EmptyTextGivesNoRecordSilently(string? text)
    {
        using LogCapture log = Log.Capture();

        Assert.Null(RecordJson.FromJson<Mixed>(text));
        // Null, empty or blank text counts as nothing stored rather than as damage, so unlike
        // malformed text it is not logged.
        Assert.Empty(log.Entries);
    }
}
