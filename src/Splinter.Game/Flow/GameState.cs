using Splinter.Engine;

namespace Splinter.Game.Flow;

/// <summary>A state of the game: a singleton whose <see cref="Apply"/> runs each time the game enters it.</summary>
public abstract class GameState
{
    private const float CmPerInch = 2.54f;

    public readonly GameStateType stateType;

    protected GameState(GameStateType stateType)
    {
        this.stateType = stateType;
    }

    public abstract void Apply();

    /// <summary>Screen pixels to centimetres, so aiming speed does not depend on screen density (96 dpi when unknown).</summary>
    public static float PixelsToCm(float px) => px / Screen.Dpi * CmPerInch;

    /// <summary>Installs a press handler alone in the input listener.</summary>
    internal static void InstallPressFor(InputListener.InputHandler? handler) => InputListener.inst?.Install(handler);
}
