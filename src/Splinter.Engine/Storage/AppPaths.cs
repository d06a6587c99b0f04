namespace Splinter.Engine;

/// <summary>Where the game keeps its files on this machine.</summary>
public static class AppPaths
{
    public const string DataDirEnv = "SPLINTER_DATA_DIR";
    public const string StateDirEnv = "SPLINTER_STATE_DIR";

    /// <summary>
    /// The folder for progress: the given override, else $SPLINTER_DATA_DIR, else the platform's data folder
    /// ($XDG_DATA_HOME/splinter, %APPDATA%\Splinter, ~/Library/Application Support/Splinter).
    /// </summary>
    public static string DataDirectory(string? overrideDir = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var env = Environment.GetEnvironmentVariable(DataDirEnv);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Splinter");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Application Support", "Splinter");
        return Path.Combine(Xdg("XDG_DATA_HOME", Path.Combine(Home(), ".local", "share")), "splinter");
    }

    /// <summary>
    /// The folder for the log: $SPLINTER_STATE_DIR, else the data folder when one was given explicitly (so a run
    /// with its own data folder keeps to it), else $XDG_STATE_HOME/splinter, %LOCALAPPDATA%\Splinter, ~/Library/Logs/Splinter.
    /// </summary>
    public static string StateDirectory(string? explicitDataDir = null)
    {
        var env = Environment.GetEnvironmentVariable(StateDirEnv);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (!string.IsNullOrWhiteSpace(explicitDataDir)) return Path.GetFullPath(explicitDataDir);
        var dataEnv = Environment.GetEnvironmentVariable(DataDirEnv);
        if (!string.IsNullOrWhiteSpace(dataEnv)) return Path.GetFullPath(dataEnv);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Splinter");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Logs", "Splinter");
        return Path.Combine(Xdg("XDG_STATE_HOME", Path.Combine(Home(), ".local", "state")), "splinter");
    }

    public const string LogFileName = "splinter.log";

    /// <summary>
    /// The folder for generated content kept between runs: "cache" in the data folder when one was given
    /// explicitly (so a run with its own data folder keeps to it), else $XDG_CACHE_HOME/splinter (~/.cache/splinter),
    /// %LOCALAPPDATA%\Splinter\Cache, ~/Library/Caches/Splinter.
    /// </summary>
    public static string CacheDirectory(string? explicitDataDir = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitDataDir)) return Path.Combine(Path.GetFullPath(explicitDataDir), "cache");
        var dataEnv = Environment.GetEnvironmentVariable(DataDirEnv);
        if (!string.IsNullOrWhiteSpace(dataEnv)) return Path.Combine(Path.GetFullPath(dataEnv), "cache");
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Splinter", "Cache");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Caches", "Splinter");
        return Path.Combine(Xdg("XDG_CACHE_HOME", Path.Combine(Home(), ".cache")), "splinter");
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string Xdg(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        return !string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v) ? v : fallback;
    }
}
