using MergePlattik.Game.Board;
using MergePlattik.Game.Game;

namespace MergePlattik.Game.Tests.Game;

public sealed class HelpingHandPairsTests
{
    // Each product as "level@spot", a trailing "b" for a box; the expected pair as "fromSpot>toSpot", or "" for none.
    [Theory]
    [InlineData("3@4 3@2 5@6 5@1", "1>6")]
    [InlineData("5@6 5@2 3@1 3@3", "2>6")]
    [InlineData("2@1 2@3b 4@2", "")]
    [InlineData("2@5 2@3 2@1", "1>3")]
    [InlineData("1@1b 1@2 1@3", "2>3")]
    [InlineData("", "")]
    public void The_hand_suggests_the_highest_mergeable_pair_on_the_lowest_spots(string products, string expected)
    {
        var records = products.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            bool boxed = p.EndsWith('b');
            string[] parts = p.TrimEnd('b').Split('@');
            return new Product.SerializableData(int.Parse(parts[0]), int.Parse(parts[1]), true, boxed, false);
        }).ToList();

        var (from, to) = HelpingHandPairs.Find(records);

        Assert.Equal(expected, from == null ? "" : $"{from.mergeSpotIndex}>{to!.mergeSpotIndex}");
    }

    // Crowded boards with ties on level and spot (a lifted dish and the one beneath it share a spot): the pair is
    // the one a stable ranking by level, then spot, then list order gives.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ties_on_level_and_spot_go_to_the_earlier_record(int seed)
    {
        var random = new Random(seed);
        for (int board = 0; board < 200; board++)
        {
            var records = Enumerable.Range(0, random.Next(0, 9)).Select(_ =>
                new Product.SerializableData(random.Next(1, 4), random.Next(0, 4), true, random.Next(4) == 0, false)).ToList();
            var ranked = records.OrderByDescending(r => r.level).ThenBy(r => r.mergeSpotIndex).ToList();
            Product.SerializableData? from = ranked.FirstOrDefault(p => !p.boxed && ranked.Any(q => q != p && !q.boxed && q.level == p.level));
            Product.SerializableData? to = from == null ? null : ranked.First(q => q != from && !q.boxed && q.level == from.level);

            var found = HelpingHandPairs.Find(records);

            Assert.Same(from, found.From);
            Assert.Same(to, found.To);
        }
    }
}
