using Engine.Input;

namespace Desktop.Window;

/// <summary>
/// The window's SDL events, translated in one place: the keyboard types, the mouse is one finger,
/// the thumb keys hold the second thumb, Escape is the back key, and taps while a stand-in ad is up
/// belong to the ad. Closing and focus changes go to the host loop; losing focus cancels the mouse's
/// touch and lifts the thumb keys' fingers, as a phone's app in the background loses its touches.
/// </summary>
internal sealed class SdlEvents : IHostEvents
{
    private readonly ScriptedInput input;
    private readonly GameWindow window;
    private readonly KeyThumb thumb;
    private readonly MouseFinger mouse;

    public SdlEvents(ScriptedInput input, GameWindow window, KeyThumb thumb)
    {
        this.input = input;
        this.window = window;
        this.thumb = thumb;
        mouse = new MouseFinger(input);
    }

    public bool Poll(out HostSignal signal)
    {
        bool read = Sdl.PollEvent(out var sdlEvent) != 0;
        signal = read ? Translate(sdlEvent) : HostSignal.None;
        return read;
    }

    public bool Wait(int milliseconds, out HostSignal signal)
    {
        bool read = Sdl.WaitEventTimeout(out var sdlEvent, milliseconds) != 0;
        signal = read ? Translate(sdlEvent) : HostSignal.None;
        return read;
    }

    private HostSignal Translate(in Sdl.Event sdlEvent)
    {
        if (SdlKeyboard.Feed(in sdlEvent, input))
        {
            return HostSignal.None;
        }

        switch (sdlEvent.Type)
        {
            case Sdl.EventQuit:
            case Sdl.EventWindow when sdlEvent.WindowEvent == Sdl.WindowClose:
                return HostSignal.Quit;
            case Sdl.EventWindow when sdlEvent.WindowEvent == Sdl.WindowFocusLost:
                mouse.LetGo();
                thumb.LetGo();
                return HostSignal.FocusLost;
            case Sdl.EventWindow when sdlEvent.WindowEvent == Sdl.WindowFocusGained:
                return HostSignal.FocusGained;
            case Sdl.EventKeyDown when sdlEvent.KeySymbol == Sdl.KeyEscape:
                input.PressBackKey();
                break;
            case Sdl.EventKeyDown when SdlThumbKeys.TryMap(sdlEvent.KeySymbol, out var key):
                thumb.Press(key);
                break;
            case Sdl.EventKeyUp when SdlThumbKeys.TryMap(sdlEvent.KeySymbol, out var key):
                thumb.Release(key);
                break;
            case Sdl.EventMouseButtonDown when sdlEvent.Button == Sdl.ButtonLeft && window.TakesTaps:
                mouse.Down(window.Fit.ToScreen(sdlEvent.MouseX, sdlEvent.MouseY));
                break;
            case Sdl.EventMouseMotion:
                mouse.Move(window.Fit.ToScreen(sdlEvent.MouseX, sdlEvent.MouseY));
                break;
            case Sdl.EventMouseButtonUp when sdlEvent.Button == Sdl.ButtonLeft:
                mouse.Up(window.Fit.ToScreen(sdlEvent.MouseX, sdlEvent.MouseY));
                break;
        }

        return HostSignal.None;
    }
}
