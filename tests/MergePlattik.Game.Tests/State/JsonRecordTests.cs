/*
 * Checks the JSON form of a saved record by passing SampleRecord through JsonSaveWriter and
 * JsonSaveReader, both driven by the same schema. Encode and Decode turn the bytes into text and
 * back, so a test can compare or supply readable JSON. Records are compared through Describe(),
 * while one test pins the exact text.
 */
using System.Text;
using MergePlattik.Game.State.Codec;

namespace MergePlattik.Game.Tests.State;

public class JsonRecordTests
{
    private static string Encode(SampleRecord r) => Encoding.UTF8.GetString(JsonSaveWriter.Write(SampleRecord.Schema, r));

    private static SampleRecord Decode(string text) => (SampleRecord)JsonSaveReader.Read(Encoding.UTF8.GetBytes(text), SampleRecord.Schema);

    [Fact]
    public void Filled_record_survives_a_round_trip_and_writes_the_same_text_again()
    {
        string text = Encode(SampleRecord.Filled());
        SampleRecord back = Decode(text);
        Assert.Equal(SampleRecord.Filled().Describe(), back.Describe());
        // Encoding the copy again catches a value that the reader changed but Describe() would not
        // show.
        Assert.Equal(text, Encode(back));
    }

    [Fact]
    public void Layout_is_fixed()
    {
        // The saved game's hash is taken over this text: a change here makes every saved game invalid.
        var r = new SampleRecord { title = "Щ\"", numbers = [1], items = [new SampleRecord.Item { name = "x", level = 2, kind = SampleRecord.Kind.Second }] };
        // Members left at their defaults are written too, an empty list is [], an enum is its
        // number, and the quote is escaped while the Cyrillic letter is not.
        const string expected = """
            {
                "count": 7,
                "ticks": 0,
                "ratio": 0.35,
                "money": 0,
                "flag": false,
                "title": "Щ\u0022",
                "kind": 0,
                "numbers": [
                    1
                ],
                "words": [],
                "items": [
                    {
                        "name": "x",
                        "level": 2,
                        "kind": 2
                    }
                ]
            }
            """;
        // The literal takes its line endings from the source file, whereas the writer ends lines
        // with \n.
        Assert.Equal(expected.ReplaceLineEndings("\n"), Encode(r));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Non_finite_numbers_survive_a_round_trip(double value)
    {
        var r = new SampleRecord { money = value, ratio = (float)value };
        SampleRecord back = Decode(Encode(r));
        // Assert.Equal treats NaN as equal to NaN, which the == operator would not.
        Assert.Equal(value, back.money);
        Assert.Equal((float)value, back.ratio);
    }

    [Fact]
    public void Missing_members_keep_their_defaults()
    {
        // The text names only count, so 0.35 and "-" must come from the record's own initial
        // values.
        SampleRecord back = Decode("""{ "count": 3 }""");
        Assert.Equal(3, back.count);
        Assert.Equal(0.35f, back.ratio);
        Assert.Equal("-", back.title);
    }

    // Each malformed text is refused by the reader itself (a fault of its own, a null reference or an index out
    // of range, would not be a refusal); the saved-game store turns a refusal into a corrupt file.
    [Theory]
    [InlineData("""{ "count": "seven" }""", typeof(InvalidOperationException))]
    [InlineData("""{ "count": 1.5 }""", typeof(FormatException))]
    [InlineData("""{ "numbers": 4 }""", typeof(InvalidDataException))]
    [InlineData("""{ "words": [null] }""", typeof(InvalidDataException))]
    [InlineData("""{ "items": [3] }""", typeof(InvalidDataException))]
    [InlineData("""[1, 2]""", typeof(InvalidDataException))]
    [InlineData("""{ "count": 1 """, typeof(System.Text.Json.JsonException))]
    [InlineData("", typeof(System.Text.Json.JsonException))]
    public void Malformed_text_throws_for_the_caller_to_reject(string text, Type refusal)
    {
        Exception? e = Record.Exception(() => Decode(text));
        Assert.NotNull(e);
        // A derived exception has to pass: System.Text.Json throws a subclass of JsonException for
        // broken syntax, which an exact type check would reject.
        Assert.IsAssignableFrom(refusal, e);
    }
}
