using Splinter.Engine;
using Splinter.Game.Services;

namespace Splinter;

/// <summary>
/// "splinter analytics export FILE" writes the analytics outbox as JSON lines (FILE "-" is the standard output);
/// "splinter analytics clear" empties it. Both take --data-dir DIR like the game.
/// </summary>
public static class AnalyticsCommand
{
    public const string Name = "analytics";
    public const int ExitFailed = 1;

    public static string Usage() =>
        "usage: splinter analytics export FILE [--data-dir DIR]   write the kept events as JSON lines (FILE - for the output)\n" +
        "       splinter analytics clear [--data-dir DIR]         remove the kept events\n";

    public static int Run(string[] args)
    {
        string? dataDir = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--data-dir")
            {
                if (i + 1 >= args.Length) return Bad("--data-dir needs a value (DIR)");
                dataDir = args[++i];
            }
            else if (a.StartsWith("--data-dir=", StringComparison.Ordinal)) dataDir = a["--data-dir=".Length..];
            else if (a is "--help" or "-h" or "-?")
            {
                Console.Out.Write(Usage());
                return App.ExitOk;
            }
            else rest.Add(a);
        }
        if (dataDir != null && string.IsNullOrWhiteSpace(dataDir)) return Bad("--data-dir wants a folder");
        string dir = AppPaths.DataDirectory(dataDir);

        try
        {
            return rest switch
            {
                ["export", var file] => Export(dir, file),
                ["clear"] => Clear(dir),
                ["export"] => Bad("export needs a FILE"),
                [] => Bad("analytics wants export FILE or clear"),
                _ => Bad($"unexpected argument '{string.Join(' ', rest)}'"),
            };
        }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"splinter: the analytics outbox in {dir} cannot be used: {ex.Message}");
            return ExitFailed;
        }
    }

    private static int Export(string dir, string file)
    {
        if (file == "-")
        {
            int n = AnalyticsOutboxFile.Export(dir, Console.Out);
            Console.Error.WriteLine($"{n} events exported.");
            return App.ExitOk;
        }
        string path = Path.GetFullPath(file);
        string temp = path + ".partial";
        int rows;
        // Written aside and moved into place, so a failed export leaves no half file behind.
        try
        {
            using (var w = new StreamWriter(temp, append: false, new System.Text.UTF8Encoding(false)))
                rows = AnalyticsOutboxFile.Export(dir, w);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        Console.Out.WriteLine($"{rows} events exported to {path}.");
        return App.ExitOk;
    }

    private static int Clear(string dir)
    {
        int rows = AnalyticsOutboxFile.Clear(dir, out bool removedUnreadable);
        Console.Out.WriteLine(removedUnreadable
            ? $"The analytics outbox in {dir} was unreadable and has been removed."
            : $"{rows} events removed.");
        return App.ExitOk;
    }

    private static int Bad(string message)
    {
        Console.Error.WriteLine($"splinter: {message}");
        Console.Error.WriteLine();
        Console.Error.Write(Usage());
        return App.ExitUsage;
    }
}
