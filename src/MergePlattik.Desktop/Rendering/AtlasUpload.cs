using MergePlattik.Desktop.Art;
using MergePlattik.Engine;
using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>Turns the drawn atlas into a texture, or into a PNG sheet for looking at the art.</summary>
public static unsafe class AtlasUpload
{
    /// <summary>Uploads the atlas (main thread, after the window exists) and names its helper regions.</summary>
    public static AtlasTexture ToTexture(AtlasImage atlas)
    {
        Texture2D tex;
        fixed (byte* p = atlas.Pixels)
        {
            var img = new Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        RectF white = atlas.Regions[ArtBook.WhiteName];
        return new AtlasTexture(tex, new RectF(white.X + 2, white.Y + 2, white.Width - 4, white.Height - 4), atlas.Regions[ArtBook.DiscName]);
    }

    /// <summary>Writes the atlas over a light table colour as a PNG; false when the file cannot be written.</summary>
    public static bool ExportSheet(AtlasImage atlas, string path)
    {
        var rgba = new byte[atlas.Pixels.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int x = (i / 4) % atlas.Width, y = (i / 4) / atlas.Width;
            float bg = ((x / 16 + y / 16) % 2 == 0) ? 0.86f : 0.8f;
            float a = atlas.Pixels[i + 3] / 255f;
            for (int c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Clamp(atlas.Pixels[i + c] + bg * 255f * (1 - a), 0, 255);
            rgba[i + 3] = 255;
        }
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(img, path);
        }
    }
}
