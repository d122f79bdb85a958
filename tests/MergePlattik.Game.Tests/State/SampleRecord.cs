/*
 * Provides a record and a nested item whose fields cover the value types the save codecs handle,
 * with schemas that map each field to its stored name through a getter and a setter. Schema
 * reaches the items through ItemSchema, and both begin from a factory that makes an object with
 * its default values. A test can encode Filled(), decode the result and compare the two Describe()
 * texts.
 */
using MergePlattik.Game.State.Codec;

namespace MergePlattik.Game.Tests.State;

/// <summary>A small record with one field of every saved kind, to exercise the codecs apart from the game's records.</summary>
internal sealed class SampleRecord
{
    /// <summary>
    /// Big is 1000, too large for one byte, so an enum stored in too few bits would come back
    /// changed.
    /// </summary>
    public enum Kind { None = 0, First = 1, Second = 2, Big = 1000 }

    public sealed class Item
    {
        public string name = "";
        public int level;
        public Kind kind;
    }

    /// <summary>
    /// The defaults 7, 0.35 and "-" differ from the type's zero values, so a field left at its
    /// default can be told from one read as zero or null.
    /// </summary>
    public int count = 7;
    public long ticks;
    public float ratio = 0.35f;
    public double money;
    public bool flag;
    public string? title = "-";
    public Kind kind;
    public List<int> numbers = new();
    public List<string> words = new();
    public List<Item> items = new();

    /// <summary>
    /// Must stay above Schema: static initialisers run from top to bottom, and Schema passes this
    /// value to RecordList, where it would still be null if declared later. The name setter turns
    /// null into "", while title in Schema keeps null.
    /// </summary>
    public static readonly SaveSchema ItemSchema = new SaveSchemaBuilder<Item>("SampleRecord+Item", () => new Item())
        .String("name", r => r.name, (r, v) => r.name = v ?? "")
        .Int32("level", r => r.level, (r, v) => r.level = v)
        .Enum("kind", "SampleRecord+Kind", r => r.kind, (r, v) => r.kind = v)
        .Build();

    public static readonly SaveSchema Schema = new SaveSchemaBuilder<SampleRecord>("SampleRecord", () => new SampleRecord())
        .Int32("count", r => r.count, (r, v) => r.count = v)
        .Int64("ticks", r => r.ticks, (r, v) => r.ticks = v)
        .Single("ratio", r => r.ratio, (r, v) => r.ratio = v)
        .Double("money", r => r.money, (r, v) => r.money = v)
        .Boolean("flag", r => r.flag, (r, v) => r.flag = v)
        .String("title", r => r.title, (r, v) => r.title = v)
        .Enum("kind", "SampleRecord+Kind", r => r.kind, (r, v) => r.kind = v)
        .Int32List("numbers", r => r.numbers, (r, v) => r.numbers = v)
        .StringList("words", r => r.words, (r, v) => r.words = v)
        .RecordList("items", ItemSchema, r => r.items, (r, v) => r.items = v)
        .Build();

    /// <summary>
    /// Differs from the defaults in each field. The ticks need more than 32 bits, the title mixes
    /// Latin, Greek and Cyrillic letters that take several bytes in UTF-8, and words has an empty
    /// text between two others.
    /// </summary>
    public static SampleRecord Filled() => new()
    {
        count = -12,
        ticks = 638_712_345_678_901_234,
        ratio = 6.6666665f,
        money = 1.25e21,
        flag = true,
        title = "Ünïcödé Ωμέγα Щука",
        kind = Kind.Big,
        numbers = [3, 1, 4, 1, 5],
        words = ["shop", "", "lucky spin"],
        items =
        [
            new Item { name = "a", level = 1, kind = Kind.First },
            new Item { name = "b", level = 2, kind = Kind.Second },
            new Item { name = "c", level = 30, kind = Kind.None },
        ],
    };

    /// <summary>Every saved value as one comparable text.</summary>
    public string Describe() =>
        $"{count}|{ticks}|{ratio:R}|{money:R}|{flag}|{title}|{kind}|{string.Join(",", numbers)}|{string.Join(",", words)}|" +
        string.Join(";", items.Select(i => $"{i.name}:{i.level}:{i.kind}"));
}
