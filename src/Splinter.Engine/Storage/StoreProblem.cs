using Microsoft.Data.Sqlite;

namespace Splinter.Engine;

/// <summary>What went wrong with a store file, in words, and whether the file is simply not one of ours.</summary>
public static class StoreProblem
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // SQLite's messages already carry the error's number ("SQLite Error 13: 'database or disk is full'.").
    public static string Describe(Exception ex) => ex.Message;

    /// <summary>
    /// True when the file is there but is not a usable database of ours (damaged, not a database, or a table of
    /// ours with other columns): such a file is moved aside. Anything else (no access, a full disk, a lock held
    /// elsewhere, a folder in its place) leaves the file alone.
    /// </summary>
    public static bool IsNotOurs(Exception ex) =>
        ex is SqliteException s && (s.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase || s.SqliteExtendedErrorCode is SqliteCorrupt or SqliteNotADatabase)
        || ex is InvalidDataException;
}
