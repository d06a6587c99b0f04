namespace Splinter.Engine.Tests.Rendering;

/// <summary>
/// Merged drawing must not change the picture: the game, in a child process, draws a frame, writes it, draws the
/// very same frame again one mesh at a time and writes that too; the two must match up to rounding.
/// </summary>
[StartsFirst]
public class MergedDrawingPictureTests : IDisposable
{
    // The CPU carries merged vertices into place, the GPU the unmerged ones: the last bit of a channel may differ,
    // and without multisampling a pixel on a silhouette may fall to the other side of an edge (a handful per frame,
    // where a wrong colour or place shows in thousands).
    private const int RoundingSlack = 2;
    private const double MaxPixelsBeyondSlack = 0.0005;

    private readonly string folder = Directory.CreateTempSubdirectory("splinter-merged-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, string[]> Moments => new()
    {
        // The first level's crate standing, hints over it.
        { "standing", ["--frames", "40"] },
        // The scripted player striking: loose pieces and islands in flight, the crate turning.
        { "mid-strike", ["--autoplay", "10", "--frames", "90"] },
        // The crate broken open: the trophy shown, the last pieces falling.
        { "reveal", ["--autoplay", "10", "--frames", "150"] },
        // A bomb gone off: pieces flung all ways, the blast's flash and smoke, the trophy breaking.
        { "blast", ["--picture", "broken"] },
    };

    [DisplayTheory]
    [MemberData(nameof(Moments))]
    public void A_frame_drawn_merged_matches_the_same_frame_drawn_mesh_by_mesh(string moment, string[] args)
    {
        string merged = Path.Combine(folder, moment + ".png");
        string unmerged = Path.Combine(folder, moment + "-unmerged.png");
        var (exit, output) = RunGame([.. args, "--seed", "5", "--screenshot", merged, "--screenshot-unmerged", unmerged, "--data-dir", Path.Combine(folder, moment)]);
        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        // A picture run writes each of its pictures beside the path, by name.
        if (args.Contains("--picture"))
        {
            unmerged = Path.Combine(folder, moment + "-broken-unmerged.png");
            merged = Path.Combine(folder, moment + "-broken.png");
        }

        var a = PngFile.Read(merged);
        var b = PngFile.Read(unmerged);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int beyondSlack = 0, worst = 0;
        var colours = new HashSet<uint>();
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            int pixelWorst = 0;
            for (int c = 0; c < 3; c++) pixelWorst = Math.Max(pixelWorst, Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]));
            if (pixelWorst > RoundingSlack) beyondSlack++;
            worst = Math.Max(worst, pixelWorst);
            if ((i / 4) % 53 == 0) colours.Add(BitConverter.ToUInt32(a.Rgba, i));
        }
        // A blank window would match itself: the picture must be a real one.
        Assert.True(colours.Count > 100, $"{moment}: only {colours.Count} colours, the picture is close to flat");
        int pixels = a.Width * a.Height;
        Assert.True(beyondSlack <= pixels * MaxPixelsBeyondSlack,
            $"{moment}: {beyondSlack} of {pixels} pixels differ by more than {RoundingSlack}, the most by {worst}");
    }

    private static (int Exit, string Output) RunGame(string[] args)
    {
        var (exit, output, errors) = GameProcess.Run(GameProcess.HangLimit, args);
        return (exit, output + errors);
    }
}
