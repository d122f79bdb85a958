using System.Diagnostics;
using MergePlattik.Desktop.Art;
using MergePlattik.Desktop.Rendering;
using Raylib_cs;

namespace MergePlattik.Desktop;

/// <summary>
/// What a plain raylib program pays to show the same first picture, for --bench-bare: the same window, an atlas
/// of the same size with its smaller levels, both fonts at every size with the same letters, and one frame that
/// draws from them. Its start-up breakdown is the floor the game's own start is measured against.
/// </summary>
public static unsafe class BareStart
{
    public static int Run()
    {
        var startup = new StartupTimes(StartupTimes.ProcessAgeMs());
        // The picture stands ready while the window opens, as a program loading its atlas from a file would have it.
        var atlas = Task.Run(() =>
        {
            var sizes = ArtBook.Entries.Select(e => (e.Width, e.Height)).ToList();
            AtlasPacker.Pack(sizes, AtlasImage.AtlasWidth, AtlasImage.Padding, out int height);
            height = (height + 3) & ~3;
            var pixels = new byte[AtlasImage.AtlasWidth * height * 4];
            for (int i = 0; i < pixels.Length; i += 4)
            {
                pixels[i] = (byte)(i >> 4);
                pixels[i + 1] = (byte)(i >> 12);
                pixels[i + 3] = 255;
            }
            return (Mips: MipChain.Build(pixels, AtlasImage.AtlasWidth, height), Height: height);
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(DesktopApp.WindowWidth, DesktopApp.WindowHeight, "Merge Plattik");
        startup.Mark("window");

        var (mips, h) = atlas.GetAwaiter().GetResult();
        startup.Mark("atlas wait");
        Texture2D texture;
        fixed (byte* p = mips.Data)
            texture = new Texture2D { Id = Rlgl.LoadTexture(p, AtlasImage.AtlasWidth, h, PixelFormat.UncompressedR8G8B8A8, mips.Levels), Width = AtlasImage.AtlasWidth, Height = h, Mipmaps = mips.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        startup.Mark("upload");

        int[] codepoints = FontSet.Codepoints();
        var fonts = new List<Font>();
        foreach (string path in (string[])[FontSet.RegularPath, FontSet.BoldPath])
            foreach (int size in FontSet.Sizes)
                fonts.Add(File.Exists(path) ? Raylib.LoadFontEx(path, size, codepoints, codepoints.Length) : Raylib.GetFontDefault());
        startup.Mark("fonts");

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(59, 33, 20, 255));
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 540, 960), new Rectangle(0, 0, DesktopApp.WindowWidth, DesktopApp.WindowHeight), default, 0, Color.White);
        fixed (byte* title = "Merge Plattik\0"u8)
            Raylib.DrawTextEx(fonts[1], (sbyte*)title, new System.Numerics.Vector2(40, 40), 44, 0, Color.White);
        Raylib.EndDrawing();
        startup.Mark("first frame");

        Console.WriteLine("bare " + startup.Describe());
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (Font f in fonts)
            if (f.Texture.Id != builtIn) Raylib.UnloadFont(f);
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
