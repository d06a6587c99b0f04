namespace Splinter.Engine;

/// <summary>A change of the application's focus reported by a backend.</summary>
public enum PauseChange { None, Paused, Resumed }

/// <summary>What the host runs on: a window, or nothing (headless).</summary>
public interface IPlatformBackend : IDisposable
{
    IInputBackend Input { get; }

    /// <summary>Called once by the host that runs on it, in the host's session (a window opens its sound there).</summary>
    void Attach();

    /// <summary>Draws the frame, or null when nothing is drawn.</summary>
    IFrameRenderer? Renderer { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Pumps window events and returns the real seconds since the previous frame began.</summary>
    float BeginFrame();

    /// <summary>A focus change since the last call, if any.</summary>
    PauseChange PollPauseChange();

    /// <summary>Presents the drawn frame.</summary>
    void EndFrame();
}
