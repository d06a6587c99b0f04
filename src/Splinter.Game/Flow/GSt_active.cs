/*
 * Runs the playing phase by wiring the input listener's press, hold and release to the beater.
 * Apply installs the handlers, arms the beater, counts the attempt and logs the start. Presses and
 * drags then refresh mousePosCm and pass it on, while a release only ends the beating. The press
 * that starts a level reaches OnMouseDown from GSt_prep_var.BeginPlay, right after Apply, not
 * through the listener.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Beaters;
using Splinter.Game.Services;
using Splinter.Game.Ui;

namespace Splinter.Game.Flow;

/// <summary>Play: presses, drags and releases aim and drive the beater, in centimetres.</summary>
public sealed class GSt_active : GameState
{
    public static GSt_active inst => instInSession.Value;
    private static readonly SessionValue<GSt_active> instInSession = new(create: () => new GSt_active());

    /// <summary>The last pointer position in centimetres.</summary>
    public Vector2 mousePosCm;

    private readonly InputListener.InputHandler onMouseDown;
    private readonly InputListener.InputHandler onMouseDrag;
    private readonly InputListener.InputHandler onMouseUp;

    private GSt_active() : base(GameStateType.ACTIVE)
    {
        onMouseDown = OnMouseDown;
        onMouseDrag = OnMouseDrag;
        onMouseUp = OnMouseUp;
    }

    public override void Apply()
    {
        var listener = InputListener.inst;
        if (listener != null)
        {
            listener.MouseDown_delegate = onMouseDown;
            listener.MouseDrag_delegate = onMouseDrag;
            listener.MouseUp_delegate = onMouseUp;
            // Fills the slots by hand because InputListener.Install would empty hold and release;
            // the per-frame slot is cleared here for the same clean start.
            listener.Update_delegate = null;
        }
        BeaterController.inst?.Armup();
        Hint_Start.inst?.Hide();
        PlayerPrefsController.AddLvlAttemptsCount();
        // The duration is zeroed before the start is logged below.
        if (FacebookController.inst != null) FacebookController.inst.levelDuration = 0f;
        FacebookController.inst?.Log_Lvl_Start();
        GaController.inst?.Log_Lvl_Start();
        TamskworksController.inst?.Log_Lvl_Start_Restart();
    }

    public void OnMouseDown()
    {
        ReadPointer();
        BeaterController.inst?.StartBeating(mousePosCm);
    }

    public void OnMouseDrag()
    {
        ReadPointer();
        BeaterController.inst?.OnDrag(mousePosCm);
    }

    public void OnMouseUp()
    {
        // The pointer is not read here, so mousePosCm keeps the position of the last press or
        // drag.
        BeaterController.inst?.FinishBeating();
    }

    private void ReadPointer()
    {
        var px = Input.PointerPosition;
        // At 96 dpi, 192 pixels become 192 / 96 * 2.54 = 5.08 cm.
        mousePosCm = new Vector2(PixelsToCm(px.X), PixelsToCm(px.Y));
    }
}
