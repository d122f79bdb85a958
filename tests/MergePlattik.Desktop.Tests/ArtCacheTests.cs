/*
 * Checks that a painted atlas survives being saved to disk and loaded again, and that bad files
 * and folders are answered with a message in place of an exception. Save returns null on success
 * or a text on failure; Load returns the atlas or null and explains a rejected file through
 * problem. The tests use a tiny atlas made by hand and a random folder each, which Save itself has
 * to create.
 */
using MergePlattik.Desktop.Art;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Tests;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// Two parts separated by a space. The first ends up in the file name, as the atlas-2222.bin
    /// test shows; the second is what the "another runtime's" case alters inside the file.
    /// </summary>
    private const string Key = "0123abcd 10.0.0";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "art-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static AtlasImage SmallAtlas()
    {
        // Four rows of full atlas width at four bytes a pixel.
        var pixels = new byte[AtlasImage.AtlasWidth * 4 * 4];
        // The cast wraps at 256, so byte 37 becomes 259 - 256 = 3. Neighbouring bytes differ,
        // which exposes shifted or swapped data.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7);
        var regions = new Dictionary<string, RectF>(StringComparer.Ordinal) { ["a"] = new RectF(0, 0, 2, 2), ["b"] = new RectF(3, 1, 1, 3) };
        return AtlasImage.Restore(pixels, AtlasImage.AtlasWidth, 4, regions);
    }

    /// <summary>
    /// Also asserts that the folder holds exactly one file.
    /// </summary>
    private string OnlyFile() => Assert.Single(Directory.GetFiles(_folder));

    [Fact]
    public void A_kept_atlas_comes_back_pixel_for_pixel_with_its_sprites()
    {
        AtlasImage atlas = SmallAtlas();
        Assert.Null(ArtCache.Save(_folder, Key, atlas));
        AtlasImage? back = ArtCache.Load(_folder, Key, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal((atlas.Width, atlas.Height), (back.Width, back.Height));
        Assert.Equal(atlas.Pixels, back.Pixels);
        // Sorted by name because a dictionary promises no order.
        Assert.Equal(atlas.Regions.OrderBy(r => r.Key), back.Regions.OrderBy(r => r.Key));
    }

    /// <summary>
    /// Load runs first and sets problem, so the expression is null only when both the atlas and the
    /// message are null. A missing file is thus told apart from a spoilt one.
    /// </summary>
    [Fact]
    public void Nothing_kept_yet_is_no_problem() => Assert.Null(ArtCache.Load(_folder, Key, out string? problem) ?? (object?)problem);

    /// <summary>
    /// Each case turns the bytes of a good file into bad ones, given as a label for the failure
    /// message and a function.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Spoilt => new()
    {
        { "cut short", b => b[..^10] },
        { "cut in its header", b => b[..20] },
        { "longer than its pictures", b => [.. b, 1, 2, 3] },
        { "empty", _ => [] },
        { "another runtime's", b => Replace(b, "10.0.0"u8, "10.0.9"u8) },
        { "garbage", b => Enumerable.Range(0, b.Length).Select(i => (byte)(i * 31 + 5)).ToArray() },
    };

    private static byte[] Replace(byte[] bytes, ReadOnlySpan<byte> from, ReadOnlySpan<byte> to)
    {
        byte[] copy = [.. bytes];
        // Overwrites the first match in place, so the length stays the same and only the content
        // is wrong. If the text weren't in the file, IndexOf would give -1 and AsSpan would throw.
        to.CopyTo(copy.AsSpan(bytes.AsSpan().IndexOf(from)));
        return copy;
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_file_is_reported_and_painted_afresh(string what, Func<byte[], byte[]> spoil)
    {
        Assert.Null(ArtCache.Save(_folder, Key, SmallAtlas()));
        string file = OnlyFile();
        File.WriteAllBytes(file, spoil(File.ReadAllBytes(file)));
        Assert.Null(ArtCache.Load(_folder, Key, out string? problem));
        Assert.True(problem != null, what);
        Assert.Contains("making it afresh", problem);
    }

    [Fact]
    public void Keeping_a_new_build_removes_the_pictures_of_the_old_one()
    {
        Assert.Null(ArtCache.Save(_folder, "1111 10.0.0", SmallAtlas()));
        Assert.Null(ArtCache.Save(_folder, "2222 10.0.0", SmallAtlas()));
        // The first part of the new key names the one file left, so the file of 1111 has been
        // removed.
        Assert.EndsWith("atlas-2222.bin", OnlyFile());
        Assert.Null(ArtCache.Load(_folder, "1111 10.0.0", out _));
        Assert.NotNull(ArtCache.Load(_folder, "2222 10.0.0", out _));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        Directory.CreateDirectory(_folder);
        // A plain file used as a parent folder makes creating the cache folder fail for any user.
        string blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "not a folder");
        Assert.Contains("could not be kept", ArtCache.Save(Path.Combine(blocked, "cache"), Key, SmallAtlas()));
    }

    [Theory]
    [InlineData("/x/cache", "/home/p", "/x/cache/merge-plattik")]
    [InlineData("relative", "/home/p", "/home/p/.cache/merge-plattik")]
    [InlineData(null, "/home/p", "/home/p/.cache/merge-plattik")]
    public void The_cache_folder_follows_the_xdg_rules(string? xdg, string home, string expected) =>
        Assert.Equal(expected, Platform.BuildCache.Folder(n => n == "XDG_CACHE_HOME" ? xdg : null, home));
}
