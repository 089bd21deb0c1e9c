using Engine;
using Engine.Input;
using Engine.UI;

namespace Desktop.Window;

/// <summary>
/// Keys as a phone's second thumb: while the match's controls show, the held direction keys hold a
/// finger on the stick, pushed to its rim their way, and the button keys hold a finger on their
/// button, so the mouse stays free as the other thumb. The fingers land where a touch would and go
/// through the same hit-testing; a finger on the stick lands at its centre and moves out from the
/// next frame on, as a thumb takes a stick.
/// </summary>
internal sealed class KeyThumb
{
    private const int NoFinger = -1;

    private readonly ScriptedInput input;
    private readonly Func<GameScene?> controls;
    private readonly bool[] held = new bool[Enum.GetValues<ThumbKey>().Length];

    private int stickFinger = NoFinger;
    private int attackFinger = NoFinger;
    private int boostFinger = NoFinger;
    private int contextFinger = NoFinger;

    /// <param name="controls">The game scene in front, or null while another scene is.</param>
    public KeyThumb(ScriptedInput input, Func<GameScene?> controls)
    {
        this.input = input;
        this.controls = controls;
    }

    public void Press(ThumbKey key) => held[(int)key] = true;

    public void Release(ThumbKey key) => held[(int)key] = false;

    /// <summary>Every key counts as up and every finger lifts, as when the window loses the keyboard.</summary>
    public void LetGo()
    {
        Array.Clear(held);
        LiftAll();
    }

    /// <summary>Once a drawn frame, after its events: the fingers follow the keys held now.</summary>
    public void Apply()
    {
        var scene = controls();
        if (scene == null || !scene.Stick.GameObject.ActiveInHierarchy)
        {
            LiftAll();
            return;
        }

        Steer(scene.Stick);
        Hold(ref attackFinger, scene.PrimaryButton, held[(int)ThumbKey.Attack]);
        Hold(ref boostFinger, scene.BoostButton, held[(int)ThumbKey.Boost]);
        Hold(ref contextFinger, scene.SecondaryButton, held[(int)ThumbKey.Context]);
    }

    private static Rect ScreenRectOf(Component control) => control.GetComponent<RectTransform>()!.ScreenRect;

    private float Held(ThumbKey key) => held[(int)key] ? 1f : 0f;

    /// <summary>Up is up on the screen; two keys at right angles hold the diagonal, opposite ones cancel.</summary>
    private Vector2 Direction()
    {
        var way = new Vector2(Held(ThumbKey.Right) - Held(ThumbKey.Left), Held(ThumbKey.Up) - Held(ThumbKey.Down));
        return way == Vector2.Zero ? way : way.Normalized;
    }

    private void Steer(AnalogController stick)
    {
        Vector2 way = Direction();
        if (way == Vector2.Zero)
        {
            Lift(ref stickFinger);
            return;
        }

        // The knob travels inside its base, which stays put: the base's centre is the stick's centre.
        var stickBase = stick.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        if (stickFinger == NoFinger)
        {
            stickFinger = input.Press(stickBase.Center);
            return;
        }

        input.Move(stickFinger, stickBase.Center + (way * (stickBase.Width / 2f)));
    }

    private void Hold(ref int finger, Component button, bool wanted)
    {
        if (wanted && finger == NoFinger && button.GameObject.ActiveInHierarchy)
        {
            finger = input.Press(ScreenRectOf(button).Center);
        }
        else if (!wanted)
        {
            Lift(ref finger);
        }
    }

    private void LiftAll()
    {
        Lift(ref stickFinger);
        Lift(ref attackFinger);
        Lift(ref boostFinger);
        Lift(ref contextFinger);
    }

    private void Lift(ref int finger)
    {
        if (finger != NoFinger)
        {
            input.Release(finger);
            finger = NoFinger;
        }
    }
}
