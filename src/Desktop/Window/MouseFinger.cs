using Engine;
using Engine.Input;

namespace Desktop.Window;

/// <summary>
/// The mouse as one finger of the run's input, at screen positions: the left button lands it,
/// motion while it is down moves it, the button's release lifts it where the mouse is. A second
/// press while it is down is no second finger.
/// </summary>
internal sealed class MouseFinger
{
    private const int NoFinger = -1;

    private readonly ScriptedInput input;
    private int finger = NoFinger;

    public MouseFinger(ScriptedInput input) => this.input = input;

    public void Down(Vector2 position)
    {
        if (finger == NoFinger)
        {
            finger = input.Press(position);
        }
    }

    public void Move(Vector2 position)
    {
        if (finger != NoFinger)
        {
            input.Move(finger, position);
        }
    }

    public void Up(Vector2 position)
    {
        Move(position);
        if (finger != NoFinger)
        {
            input.Release(finger);
            finger = NoFinger;
        }
    }

    /// <summary>
    /// The window lost the mouse with the button down: the touch is cancelled, as a phone's app sent
    /// to the background loses its touches, so the press taps nothing.
    /// </summary>
    public void LetGo()
    {
        if (finger != NoFinger)
        {
            input.Cancel(finger);
            finger = NoFinger;
        }
    }
}
