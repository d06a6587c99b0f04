using Splinter.Engine;

namespace Splinter.Game.Flow;

/// <summary>
/// The one entry point of gameplay input. The input area is a press box stretched over the whole canvas, under
/// every other element, so a press on a button or the options panel stays there; the listener forwards the press, every
/// frame of its hold, and its release to whatever callbacks the current state installed, so the meaning of a
/// press changes with the state without the listener knowing any state.
/// </summary>
public sealed class InputListener : Component
{
    public delegate void InputHandler();

    public static InputListener? inst { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<InputListener?> instInSession = new(initial: null);

    /// <summary>A scene setting: when true, presses, holds and releases are not forwarded.</summary>
    public bool ignoreInput;

    public InputHandler? MouseDown_delegate;
    public InputHandler? MouseDrag_delegate;
    public InputHandler? MouseUp_delegate;
    public Action? Update_delegate;

    public CanvasPressBox? inputAreaCollider;

    protected override void OnCreate()
    {
        inst = this;
    }

    protected override void OnFirstFrame()
    {
        // One finger is tracked: a second neither starts a press nor moves the aim.
        Input.MultiTouchEnabled = false;
        inputAreaCollider = SceneObject.GetComponent<CanvasPressBox>();
        UpdateInputAreaSize();
    }

    /// <summary>Spreads the input area over the parent's whole rectangle, whatever its size becomes.</summary>
    public void UpdateInputAreaSize()
    {
        if (inputAreaCollider == null) return;
        SceneObject.GetComponent<RectTransform>()?.Stretch();
        // A zero size follows the element's rectangle.
        inputAreaCollider.Size = System.Numerics.Vector2.Zero;
    }

    // Each slot is read once, when forwarding: a callback may install the next state's callbacks.
    protected override void OnMouseDown()
    {
        Ui.MenuOptions.inst?.Hide();
        if (!ignoreInput) MouseDown_delegate?.Invoke();
    }

    protected override void OnMouseDrag()
    {
        if (!ignoreInput) MouseDrag_delegate?.Invoke();
    }

    protected override void OnMouseUp()
    {
        if (!ignoreInput) MouseUp_delegate?.Invoke();
    }

    protected override void OnUpdate()
    {
        Update_delegate?.Invoke();
    }

    /// <summary>Installs a press handler alone: the hold, release and per-frame slots are emptied.</summary>
    public void Install(InputHandler? mouseDown)
    {
        MouseDown_delegate = mouseDown;
        MouseDrag_delegate = null;
        MouseUp_delegate = null;
        Update_delegate = null;
    }
}
