/*
 * Checks the text that JsonRecord.ToJson writes and that FromJson restores the same values from
 * it. AllKinds and its base class hold the supported field types next to members that must stay
 * out of the text, and the round-trip test fills them with extreme values. Floating-point numbers
 * get tests of their own, because their text must be short and still give back the same bits. The
 * last test covers types and object graphs that have to be refused.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class JsonRecordTextTests
{
    /// <summary>
    /// Enums are written as their underlying number, not by name, so these two use the unusual
    /// widths byte and long.
    /// </summary>
    public enum Mood : byte { Calm = 1, Angry = 200 }
    public enum Offset : long { Low = long.MinValue }

    public struct Point
    {
        public float X;
        public float Y;
    }

    /// <summary>
    /// A type that refers to itself serves both for a finite chain that can be written and for a
    /// loop that cannot.
    /// </summary>
    public class Node
    {
        public string name = "";
        public Node? next;
    }

    /// <summary>
    /// Public fields are written, and private ones only with [SerializeField]. The properties let
    /// the tests reach the private fields and do not appear in the text.
    /// </summary>
    public class Base
    {
        public int baseFirst = 1;
        [SerializeField] int _hidden = 2;
        int _private = 3;

        public int Hidden { get => _hidden; set => _hidden = value; }
        public int Private { get => _private; set => _private = value; }
    }

    public class AllKinds : Base
    {
        public bool flag;
        public sbyte tiny;
        public byte octet;
        public short small;
        public ushort usmall;
        public int number;
        public uint unumber;
        public long big;
        public ulong ubig;
        public float single;
        public double real;
        public string? text = "";
        public Mood mood = Mood.Calm;
        public Offset offset;
        public int[]? numbers;
        public List<string>? words;
        public List<Point> points = new();
        public Point origin;
        public Node? chain;
        public List<List<int>> grid = new();
        /// <summary>
        /// From here on the members must not be written: a static field, one marked
        /// [NonSerialized], a readonly field and a property.
        /// </summary>
        public static int Ignored = 5;
        [NonSerialized] public int skipped = 7;
        public readonly int fixedValue = 3;
        public int Property { get; set; } = 9;
    }

    [Fact]
    public void Profile_shaped_record_prints_the_exact_saved_text()
    {
        Assert.Equal(ProfileLikeRecord.DefaultText(), JsonRecord.ToJson(new ProfileLikeRecord()));
    }

    /// <summary>
    /// Whole numbers keep ".0", and so does the mantissa before an exponent. 123456789 is not a
    /// float: the nearest is 123456792, and 123456790 is the shortest text that leads back to it.
    /// JSON has no literals for NaN and the infinities, so they are written as strings.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f, "1.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-7f, "1.0E-07")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(1e8f, "100000000.0")]
    [InlineData(123456789f, "123456790.0")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1.0E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_print_shortest_round_trip_text_with_a_point(float value, string expected)
    {
        var json = JsonRecord.ToJson(new Point { X = value });
        Assert.Equal("{\"X\":" + expected + ",\"Y\":0.0}", json);
        // Bits are compared because -0 equals 0 as a number, so an ordinary comparison would miss
        // a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonRecord.FromJson<Point>(json).X));
    }

    [Fact]
    public void Floats_and_doubles_keep_their_exact_bits()
    {
        // The fixed seed gives the same 2000 pairs on each run, so a failure can be repeated.
        var random = new Random(1234);
        var record = new AllKinds();
        for (int i = 0; i < 2000; i++)
        {
            record.single = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            record.real = BitConverter.Int64BitsToDouble(random.NextInt64(long.MinValue, long.MaxValue));
            var back = JsonRecord.FromJson<AllKinds>(JsonRecord.ToJson(record));
            // Random bits can form many different NaNs, but the text says only "NaN", so the exact
            // pattern is not expected back.
            if (float.IsNaN(record.single)) Assert.True(float.IsNaN(back.single));
            else Assert.Equal(BitConverter.SingleToInt32Bits(record.single), BitConverter.SingleToInt32Bits(back.single));
            if (double.IsNaN(record.real)) Assert.True(double.IsNaN(back.real));
            else Assert.Equal(BitConverter.DoubleToInt64Bits(record.real), BitConverter.DoubleToInt64Bits(back.real));
        }
    }

    [Fact]
    public void Every_kind_of_field_round_trips_and_only_serialised_fields_are_written()
    {
        var record = new AllKinds
        {
            baseFirst = -4,
            Hidden = 22,
            Private = 33,
            flag = true,
            tiny = sbyte.MinValue,
            octet = byte.MaxValue,
            small = short.MinValue,
            usmall = ushort.MaxValue,
            number = int.MinValue,
            unumber = uint.MaxValue,
            big = long.MinValue,
            ubig = ulong.MaxValue,
            single = -2.5f,
            real = 1.0 / 3.0,
            text = "quote\" back\\ tab\t nl\n nul\0 bell\u0007 é € 😀 <&>",
            mood = Mood.Angry,
            offset = Offset.Low,
            numbers = [3, 1, 2],
            words = null,
            points = { new Point { X = 1, Y = 2 } },
            origin = new Point { X = -1, Y = 0.25f },
            chain = new Node { name = "a", next = new Node { name = "b" } },
            grid = { new List<int> { 1 }, new List<int>() },
            skipped = 70,
            Property = 90,
        };

        var json = JsonRecord.ToJson(record);

        // Fields of the base class come before those of the derived class, in declaration order,
        // and _private is passed over.
        Assert.StartsWith("{\"baseFirst\":-4,\"_hidden\":22,\"flag\":true,\"tiny\":-128,\"octet\":255,", json);
        Assert.Contains("\"mood\":200,\"offset\":-9223372036854775808,\"numbers\":[3,1,2],\"words\":null,", json);
        Assert.Contains("\"chain\":{\"name\":\"a\",\"next\":{\"name\":\"b\",\"next\":null}}", json);
        // Quotes, backslashes and control characters are escaped, é and € stay as they are, and
        // the emoji is written as its two UTF-16 surrogates.
        Assert.Contains("\"text\":\"quote\\\" back\\\\ tab\\t nl\\n nul\\u0000 bell\\u0007 é € \\uD83D\\uDE00 <&>\"", json);
        foreach (var absent in new[] { "_private", "Ignored", "skipped", "fixedValue", "Property" }) Assert.DoesNotContain(absent, json);

        var back = JsonRecord.FromJson<AllKinds>(json);
        // Writing the copy again and comparing the text checks the written fields in one step,
        // nested ones included.
        Assert.Equal(json, JsonRecord.ToJson(back));
        Assert.Equal(record.text, back.text);
        Assert.Null(back.words);
        // The record held 70 and 33 in these unwritten fields, but the copy has 7 and 3, the
        // values its own initialisers gave it.
        Assert.Equal(7, back.skipped);
        Assert.Equal(22, back.Hidden);
        Assert.Equal(3, back.Private);
    }

    [Fact]
    public void Unsupported_values_are_refused_clearly()
    {
        // The top level must be a record with fields, so a bare string or list is refused even
        // though both are allowed as field values.
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson("text"));
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson(new List<int>()));
        var unsupported = Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new WithDictionary()));
        Assert.Contains("WithDictionary.map", unsupported.Message);
        // The field is null here, so the refusal comes from its declared type and not from a
        // value.
        Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new WithSceneObject()));

        var loop = new Node { name = "loop" };
        // The node points to itself, so following next would never end. The writer must stop with
        // an exception, as a stack overflow would end the whole process.
        loop.next = loop;
        Assert.Throws<InvalidOperationException>(() => JsonRecord.ToJson(loop));
    }

    public class WithDictionary
    {
        public Dictionary<string, int> map = new();
    }

    public class WithSceneObject
    {
        public GameObject? target;
    }
}
