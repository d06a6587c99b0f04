/*
 * Compares two ways of loading the interface font inside one child process that owns a hidden
 * window. The child loads the font once from the worker's preparation and once directly, writes
 * each result out as text, and reports both to the test. Equal text means equal glyph metrics and
 * atlas layout.
 */
using Raylib_cs;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Canvas;

/// <summary>The interface font drawn on a worker while the window opens is the font loaded in place. Needs a display.</summary>
public class CanvasFontAtlasTests
{
    [DisplayFact]
    public void A_font_drawn_ahead_on_a_worker_matches_one_loaded_in_place()
    {
        using var run = WindowChild.Run(LoadBothWays);
        // Without this, two loads that both found no font file could still agree and pass.
        Assert.NotEqual("", run["loaded file"]);
        Assert.Equal(run["in place"], run["ahead"]);
    }

    private static void LoadBothWays(WindowScene scene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Preparation has to begin before the window opens, so that the first EnsureLoaded below
        // can use it.
        CanvasFontAtlas.BeginPreparing();
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "font check");
        try
        {
            CanvasFontAtlas.EnsureLoaded();
            var ahead = Describe();
            // Releasing drops the loaded font; otherwise the second EnsureLoaded would have
            // nothing to load and the comparison would be of one font with itself.
            OverlayGraphics.Release();

            CanvasFontAtlas.EnsureLoaded();
            var inPlace = Describe();
            OverlayGraphics.Release();

            scene.Report("loaded file", CanvasFont.LoadedFile ?? "");
            scene.Report("ahead", ahead);
            scene.Report("in place", inPlace);
        }
        finally
        {
            // Runs before the window closes because the font's textures belong to its graphics
            // context, and also covers a failure halfway.
            OverlayGraphics.Release();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Unsafe because the glyph and rectangle tables are raw pointers, valid only up to GlyphCount.
    /// A small and a large size are both described, followed by the advances used for measuring
    /// text.
    /// </summary>
    private static unsafe string Describe()
    {
        var w = new System.Text.StringBuilder($"{CanvasFont.LoadedFile}\n");
        foreach (float size in new[] { 20f, 200f })
        {
            var font = CanvasFontAtlas.Pick(size);
            w.Append($"size {font.BaseSize} glyphs {font.GlyphCount} padding {font.GlyphPadding} atlas {font.Texture.Width}x{font.Texture.Height} mipmaps {font.Texture.Mipmaps}\n");
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                w.Append($"  {g.Value} {g.OffsetX} {g.OffsetY} {g.AdvanceX} {r.X} {r.Y} {r.Width} {r.Height}\n");
            }
        }
        foreach (char c in "Smash this box 0123456789!?") w.Append($"{c}:{CanvasFont.Metrics.Advance(c)} ");
        return w.ToString();
    }
}
