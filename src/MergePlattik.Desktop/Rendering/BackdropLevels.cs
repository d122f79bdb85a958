using MergePlattik.Desktop.Art;
using MergePlattik.Engine;
using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// The background's block cut from each of the atlas's first levels, each a texture of its own without smaller
/// levels. Where the background is drawn without blending every sample falls inside it, so the block of the level
/// the atlas's sampler would take gives the same pixels; with no level to choose and nothing to blend, software GL
/// fills it far more cheaply than from the atlas (measured with --bench-draw). The blocks are cut once the first frame
/// is out, so the start pays nothing for them, and each becomes a texture after the first frame that wants it (main thread).
/// </summary>
public sealed unsafe class BackdropLevels
{
    public const int Count = 3;

    // How close the level's logarithm may come to where the sampler switches levels before the level it takes is in doubt.
    private const float Doubt = 0.05f;

    private readonly byte[]?[] _blocks = new byte[]?[Count];
    private readonly (int X, int Y, int W, int H)[] _at = new (int, int, int, int)[Count];
    private readonly Texture2D[] _textures = new Texture2D[Count];
    private readonly int _atlasWidth, _atlasHeight;
    private readonly RectF _region;
    // Held only until the blocks are cut.
    private MipChain? _mips;
    private int _wanted;

    /// <summary>The blocks of <paramref name="region"/> (full-size atlas pixels), to be cut from the first levels of <paramref name="mips"/>.</summary>
    public BackdropLevels(MipChain mips, int atlasWidth, int atlasHeight, RectF region)
    {
        _mips = mips;
        _atlasWidth = atlasWidth;
        _atlasHeight = atlasHeight;
        _region = region;
    }

    /// <summary>Cuts the blocks out of the levels, if not done yet, and lets the levels go.</summary>
    public void Cut()
    {
        if (_mips is not { } mips) return;
        _mips = null;
        RectF region = _region;
        int atlasWidth = _atlasWidth, atlasHeight = _atlasHeight;
        long offset = 0;
        int w = atlasWidth, h = atlasHeight;
        for (int level = 0; level < Math.Min(Count, mips.Levels); level++)
        {
            int scale = 1 << level;
            int x0 = (int)region.X / scale, y0 = (int)region.Y / scale;
            int x1 = Math.Min(w, ((int)MathF.Ceiling(region.XMax) + scale - 1) / scale + 1), y1 = Math.Min(h, ((int)MathF.Ceiling(region.YMax) + scale - 1) / scale + 1);
            var block = new byte[(x1 - x0) * (y1 - y0) * 4];
            for (int y = y0; y < y1; y++)
                Buffer.BlockCopy(mips.Data, (int)(offset + ((long)y * w + x0) * 4), block, (y - y0) * (x1 - x0) * 4, (x1 - x0) * 4);
            _blocks[level] = block;
            _at[level] = (x0, y0, x1 - x0, y1 - y0);
            offset += (long)w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }

    /// <summary>
    /// The level a nearest-level sampler surely takes at this many full-size texels a window pixel (bilinear on the
    /// full size when enlarged), or null when it is in doubt or not kept.
    /// </summary>
    public static int? LevelFor(float texelsPerPixel)
    {
        float lambda = MathF.Log2(texelsPerPixel);
        if (lambda <= 0.5f - Doubt) return 0;
        int level = (int)MathF.Round(lambda);
        return MathF.Abs(lambda - level) <= 0.5f - Doubt && level < Count ? level : null;
    }

    /// <summary>Where level <paramref name="level"/>'s block starts, in that level's texels, and its size (once cut).</summary>
    public (int X, int Y, int Width, int Height) BlockOf(int level) => _at[level];

    /// <summary>The block's pixels (premultiplied RGBA), for checking the cut.</summary>
    public ReadOnlySpan<byte> Pixels(int level) => _blocks[level];

    /// <summary>The level's texture, once uploaded; until then false, and the level is uploaded after this frame.</summary>
    public bool TryGet(int level, out Texture2D texture)
    {
        texture = _textures[level];
        if (texture.Id != 0) return true;
        _wanted |= 1 << level;
        return false;
    }

    /// <summary>Cuts the blocks after the first frame, and uploads the levels asked for during the frame just presented (main thread, between frames).</summary>
    public void UploadWanted()
    {
        Cut();
        for (int level = 0; _wanted != 0 && level < Count; level++)
        {
            if ((_wanted & (1 << level)) == 0) continue;
            _wanted &= ~(1 << level);
            if (_blocks[level] == null) continue;
            var (_, _, w, h) = _at[level];
            fixed (byte* p = _blocks[level])
            {
                uint id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                _textures[level] = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            Raylib.SetTextureFilter(_textures[level], TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_textures[level], TextureWrap.Clamp);
        }
    }

    /// <summary>Frees the uploaded textures (main thread, at shutdown).</summary>
    public void Unload()
    {
        for (int level = 0; level < Count; level++)
            if (_textures[level].Id != 0) Raylib.UnloadTexture(_textures[level]);
        Array.Clear(_textures);
    }
}
