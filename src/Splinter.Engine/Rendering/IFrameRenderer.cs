namespace Splinter.Engine;

/// <summary>Draws the scene at the end of a frame.</summary>
public interface IFrameRenderer
{
    void Render(Scene scene);
}
