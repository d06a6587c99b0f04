namespace Splinter.Bench;

/// <summary>Writes a figure line at once, so a long bench shows its figures as they come.</summary>
public static class Report
{
    public static void Line(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
