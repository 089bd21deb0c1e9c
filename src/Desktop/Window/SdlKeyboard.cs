using System.Runtime.InteropServices;
using System.Text;
using Engine.Input;

namespace Desktop.Window;

/// <summary>
/// The keyboard as a phone's system keyboard: typed text, Backspace and Enter go to the game's
/// input, where a focused input field takes them.
/// </summary>
internal static class SdlKeyboard
{
    // SDL_TextInputEvent: type, timestamp and window id, then the text as UTF-8 ending in a zero.
    private const int TextOffset = 12;
    private const int TextBytes = 32;

    /// <summary>Feeds the event to the input when it is typing; false for any other event.</summary>
    public static bool Feed(in Sdl.Event sdlEvent, ScriptedInput input)
    {
        switch (sdlEvent.Type)
        {
            case Sdl.EventTextInput:
                input.Type(TextOf(in sdlEvent));
                return true;
            case Sdl.EventKeyDown when sdlEvent.KeySymbol == Sdl.KeyBackspace:
                input.TapKey(Key.Backspace);
                return true;
            case Sdl.EventKeyDown when sdlEvent.KeySymbol is Sdl.KeyReturn or Sdl.KeyPadEnter:
                input.TapKey(Key.Enter);
                return true;
            default:
                return false;
        }
    }

    private static string TextOf(in Sdl.Event sdlEvent)
    {
        var bytes = MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(in sdlEvent, 1)).Slice(TextOffset, TextBytes);
        int end = bytes.IndexOf((byte)0);
        return Encoding.UTF8.GetString(end < 0 ? bytes : bytes[..end]);
    }
}
