/*
 * Turns the arguments after the command name into an export or a clear of the outbox, and returns
 * a process exit code. Run first separates the --data-dir and help options from the other words,
 * then picks the action by the exact shape of what is left. Export chooses how to write by what
 * the destination is: the standard output and pipes get the lines directly, while a regular or
 * missing file goes through ReplaceFile. Wrong arguments end in Bad with the usage text; failures
 * during the work print one line on the error output and return ExitFailed.
 */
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

    /// <summary>
    /// The array must start after the word "analytics": that word would land in rest and match no
    /// action.
    /// </summary>
    public static int Run(string[] args)
    {
        string? dataDir = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--data-dir" || a.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                // The test is for null, not for empty, so "--data-dir= --data-dir x" also counts
                // as given twice.
                if (dataDir != null) return Bad("--data-dir is given twice");
                // Takes what follows the equals sign, so "--data-dir=out" gives "out" and
                // "--data-dir=" gives an empty string, which is refused after the loop.
                if (a != "--data-dir") dataDir = a["--data-dir=".Length..];
                else if (i + 1 >= args.Length || CommandLine.IsOptionName(args[i + 1])) return Bad("--data-dir needs a value (DIR)");
                else dataDir = args[++i];
            }
            else if (a is "--help" or "-h" or "-?")
            {
                // Help acts as soon as it is reached: a mistake before it is still reported, and
                // nothing after it is read.
                Console.Out.Write(Usage());
                return App.ExitOk;
            }
            else rest.Add(a);
        }
        if (dataDir != null && string.IsNullOrWhiteSpace(dataDir)) return Bad("--data-dir wants a folder");
        string dir = AppPaths.DataDirectory(dataDir);

        try
        {
            // Options are already gone from rest, so they may stand anywhere. "clear now" or
            // "export a b" fits no shape and is reported whole.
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
            int n;
            try
            {
                n = AnalyticsOutboxFile.Export(dir, Console.Out);
                // Flushed inside the try, so a late write error is still reported as an output
                // failure.
                Console.Out.Flush();
            }
            catch (IOException ex)
            {
                return OutputFailed("the standard output", ex);
            }
            // The count goes to the error output, so the standard output carries only the exported
            // lines.
            Console.Error.WriteLine($"{n} events exported.");
            return App.ExitOk;
        }
        string path = Path.GetFullPath(file);
        // A link is written through: its target gets the events, the link stays.
        string target = path;
        try
        {
            // Follows a chain of links to its end. Writing uses target, while messages keep naming
            // the path the user gave.
            if (new FileInfo(path).LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { } final)
                target = final.FullName;
        }
        catch (IOException ex)
        {
            return OutputFailed(path, ex);
        }
        int rows;
        try
        {
            switch (FileKinds.Of(target))
            {
                case FileKind.Missing:
                case FileKind.Regular:
                    rows = ReplaceFile(dir, target);
                    break;
                case FileKind.Fifo:
                case FileKind.CharacterDevice:
                    // A pipe or a device takes the lines as they come; there is nothing to replace.
                    using (var stream = new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                    using (var w = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
                        rows = AnalyticsOutboxFile.Export(dir, w);
                    break;
                case FileKind.Directory:
                    Console.Error.WriteLine($"splinter: cannot export to {path}: it is a folder; give a file name.");
                    return ExitFailed;
                default:
                    Console.Error.WriteLine($"splinter: cannot export to {path}: it is neither a file, a pipe nor a character device.");
                    return ExitFailed;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only file errors stop here; a SqliteException passes on to the handler in Run.
            return OutputFailed(path, ex);
        }
        Console.Out.WriteLine($"{rows} events exported to {path}.");
        return App.ExitOk;
    }

    // Written beside the target and renamed over it, so a failed export leaves the old file as it was.
    private static int ReplaceFile(string dir, string target)
    {
        string folder = Path.GetDirectoryName(target)!;
        // The same folder keeps the move a rename within one file system, and the Guid keeps
        // parallel exports apart.
        string temp = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.partial");
        try
        {
            int rows;
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                rows = AnalyticsOutboxFile.Export(dir, w);
                w.Flush();
                // The writer is emptied into the stream first, then the stream to disk, all before
                // the rename makes the file visible.
                stream.Flush(flushToDisk: true);
            }
            // The rename would otherwise give an existing file the new file's permissions.
            if (!OperatingSystem.IsWindows() && File.Exists(target)) File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
            File.Move(temp, target, overwrite: true);
            return rows;
        }
        finally
        {
            // After a successful move there is nothing left to delete. A failed delete is
            // swallowed so it cannot hide the export's own result or exception.
            try { File.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private static int OutputFailed(string output, Exception ex)
    {
        Console.Error.WriteLine($"splinter: cannot write the export to {output}: {ex.Message}");
        return ExitFailed;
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
