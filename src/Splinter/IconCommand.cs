/*
 * Paints the game's icon at each size asked for, either into a folder of package files or as the
 * pictures the window sets at startup. Both ways go through Picture, which paints afresh for each
 * size instead of scaling one picture. Run reports its outcome as an exit code from App.
 */
using Splinter.Engine;
using Splinter.Game.Content.Icon;

namespace Splinter;

/// <summary>
/// `splinter icon DIR`: writes the game's icon for the desktop packages (build/package.sh calls it):
/// splinter.png (256 pixels), splinter.ico, splinter.icns and the Linux icon theme's sizes under hicolor/.
/// </summary>
public static class IconCommand
{
    public const string Name = "icon";

    /// <summary>
    /// An .ico entry stores its width and height in one byte each, with 0 standing for 256, so no
    /// larger size fits here.
    /// </summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    private static readonly int[] IcnsSizes = [16, 32, 64, 128, 256, 512, 1024];
    private static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The pictures the window shows as its icon.</summary>
    public static RgbaImage[] WindowIcon() => Array.ConvertAll(GameIcon.WindowSizes, Picture);

    /// <summary>
    /// Launch has already cut off the command's name, so args holds only what follows it. Files
    /// written before a failure stay in the folder.
    /// </summary>
    public static int Run(string[] args)
    {
        // A leading dash is refused so that a mistyped option such as --help does not become a
        // folder.
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: splinter icon DIR");
            return App.ExitUsage;
        }
        string dir = args[0];
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "splinter.png"), PngWriter.Encode(Picture(256)));
            File.WriteAllBytes(Path.Combine(dir, "splinter.ico"), IconFiles.Ico(Array.ConvertAll(IcoSizes, Picture)));
            File.WriteAllBytes(Path.Combine(dir, "splinter.icns"), IconFiles.Icns(Array.ConvertAll(IcnsSizes, Picture)));
            foreach (int size in ThemeSizes)
            {
                // Size 48 goes to hicolor/48x48/apps/splinter.png.
                string apps = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps");
                Directory.CreateDirectory(apps);
                File.WriteAllBytes(Path.Combine(apps, "splinter.png"), PngWriter.Encode(Picture(size)));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"splinter: the icon could not be written to '{dir}': {ex.Message}");
            return App.ExitFailure;
        }
        return App.ExitOk;
    }

    private static RgbaImage Picture(int size) => new(size, size, GameIcon.Paint(size));
}
