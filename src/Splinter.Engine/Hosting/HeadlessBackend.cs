namespace Splinter.Engine;

/// <summary>No window, no audio: a fixed frame time and scripted input, so runs repeat exactly.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private PauseChange pendingPause;

    public HeadlessBackend(float frameTime = 1f / 60f)
    {
        if (!(frameTime > 0) || !float.IsFinite(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be a positive number of seconds.");
        FrameTime = frameTime;
    }

    public float FrameTime { get; set; }
    public ScriptedInput Script { get; } = new();
    public IInputBackend Input => Script;
    public IFrameRenderer? Renderer { get; set; }
    public bool CloseRequested { get; set; }

    public void Attach() { }

    public float BeginFrame() => FrameTime;

    /// <summary>Makes the next frame report the application paused or resumed.</summary>
    public void SimulatePause(bool paused) => pendingPause = paused ? PauseChange.Paused : PauseChange.Resumed;

    public PauseChange PollPauseChange()
    {
        var p = pendingPause;
        pendingPause = PauseChange.None;
        return p;
    }

    public void EndFrame() { }

    public void Dispose() { }
}
