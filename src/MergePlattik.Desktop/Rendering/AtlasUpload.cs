using MergePlattik.Desktop.Art;
using MergePlattik.Engine;
using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>Turns the drawn atlas into a texture, or into a PNG sheet for looking at the art.</summary>
public static unsafe class AtlasUpload
{
    // GL names for the minifying filter: one mipmap level, bilinear within it.
    private const int TextureMinFilter = 0x2801, LinearMipmapNearest = 0x2701;

    /// <summary>Uploads the atlas and its smaller levels (main thread, after the window exists) and names its helper regions.</summary>
    public static AtlasTexture ToTexture(AtlasImage atlas, MipChain mips)
    {
        Texture2D tex;
        fixed (byte* p = mips.Data)
        {
            uint id = Rlgl.LoadTexture(p, atlas.Width, atlas.Height, PixelFormat.UncompressedR8G8B8A8, mips.Levels);
            tex = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = mips.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // The window usually shows the canvas at half size or less: the smaller levels keep thin outlines from
        // shimmering, and sampling the one nearest level (rather than blending two, trilinear) keeps sprites as
        // crisp at half size for about half the cost per pixel.
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Rlgl.TextureParameters(tex.Id, TextureMinFilter, LinearMipmapNearest);
        RectF white = atlas.Regions[ArtBook.WhiteName];
        RectF? backdrop = atlas.Regions.TryGetValue("background", out var b) ? b : null;
        bool opaque = backdrop is { } r && IsOpaque(atlas, r);
        return new AtlasTexture(tex, new RectF(white.X + 2, white.Y + 2, white.Width - 4, white.Height - 4), atlas.Regions[ArtBook.DiscName], backdrop, opaque)
        {
            BackdropLevels = opaque ? new BackdropLevels(mips, atlas.Width, atlas.Height, backdrop!.Value) : null,
        };
    }

    /// <summary>True when no pixel of the region lets anything behind it show through.</summary>
    internal static bool IsOpaque(AtlasImage atlas, RectF region)
    {
        for (int y = (int)region.Y; y < (int)region.YMax; y++)
            for (int x = (int)region.X; x < (int)region.XMax; x++)
                if (atlas.Pixels[(y * atlas.Width + x) * 4 + 3] != 255) return false;
        return true;
    }

    /// <summary>Sets the window's icon to one sprite (straight alpha, as window managers expect).</summary>
    public static void SetWindowIcon(AtlasImage atlas, string sprite)
    {
        RectF r = atlas.Regions[sprite];
        int w = (int)r.Width, h = (int)r.Height;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int src = (((int)r.Y + y) * atlas.Width + (int)r.X + x) * 4, dst = (y * w + x) * 4;
            byte a = atlas.Pixels[src + 3];
            for (int c = 0; c < 3; c++) rgba[dst + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, atlas.Pixels[src + c] * 255 / a);
            rgba[dst + 3] = a;
        }
        fixed (byte* p = rgba)
            Raylib.SetWindowIcon(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>
    /// Writes every sprite except the full-screen background, packed afresh and laid over a light
    /// checked table colour, as a PNG; false when the file cannot be written.
    /// </summary>
    public static bool ExportSheet(AtlasImage atlas, string path)
    {
        const int width = 1400, pad = 6;
        var names = atlas.Regions.Keys.Where(n => n != "background" && !n.StartsWith('_')).OrderBy(n => n, StringComparer.Ordinal).ToList();
        var sizes = names.Select(n => ((int)atlas.Regions[n].Width, (int)atlas.Regions[n].Height)).ToList();
        var at = AtlasPacker.Pack(sizes, width, pad, out int height);
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int x = (i / 4) % width, y = (i / 4) / width;
            byte bg = (byte)(((x / 16 + y / 16) % 2 == 0) ? 222 : 206);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = bg;
            rgba[i + 3] = 255;
        }
        for (int k = 0; k < names.Count; k++)
        {
            RectF r = atlas.Regions[names[k]];
            for (int y = 0; y < (int)r.Height; y++)
            for (int x = 0; x < (int)r.Width; x++)
            {
                int src = (((int)r.Y + y) * atlas.Width + (int)r.X + x) * 4, dst = ((at[k].Y + y) * width + at[k].X + x) * 4;
                float a = atlas.Pixels[src + 3] / 255f;
                for (int c = 0; c < 3; c++) rgba[dst + c] = (byte)Math.Clamp(atlas.Pixels[src + c] + rgba[dst + c] * (1 - a), 0, 255);
            }
        }
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(img, path);
        }
    }
}
