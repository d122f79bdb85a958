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
}
