namespace Splinter.Engine;

/// <summary>How a host is set up.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the game's random generator.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The folder for progress given on the command line, or null for the usual one.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Open the progress file; tests that bring their own store turn this off.</summary>
    public bool OpenStore { get; set; } = true;

    /// <summary>
    /// Stop game time while the application is paused (its window lost focus or was minimised). The player's own
    /// runs in the window do; tests, screenshots and scripted runs keep going, whichever window has the focus.
    /// </summary>
    public bool StopTimeWhilePaused { get; set; }

    /// <summary>
    /// Start from the stored progress but keep this run's changes in memory (another game holds the data folder).
    /// </summary>
    public bool ProgressInMemory { get; set; }

    /// <summary>Write the log file in the state folder.</summary>
    public bool LogToFile { get; set; } = true;
}
