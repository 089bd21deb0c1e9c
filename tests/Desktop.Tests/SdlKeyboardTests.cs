/*
 * Feeds hand-built SDL events to SdlKeyboard.Feed and reads the outcome from a ScriptedInput, with
 * no window open. What was fed becomes readable after BeginFrame and lasts one frame. A separate
 * table test checks which key symbols SdlThumbKeys maps.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Desktop.Window;
using Engine.Input;

namespace Desktop.Tests;

/// <summary>The window's keyboard as the game's input reads it: typed text, Backspace and Enter; other keys and events are left to the window.</summary>
public sealed class SdlKeyboardTests
{
    [Fact]
    public void Typed_text_backspace_and_enter_reach_the_input_and_other_events_do_not()
    {
        var input = new ScriptedInput();

        Assert.True(SdlKeyboard.Feed(TextEvent("Zo"), input));
        Assert.True(SdlKeyboard.Feed(TextEvent("\u00eb"), input));
        Assert.True(SdlKeyboard.Feed(KeyEvent(Sdl.KeyBackspace), input));
        Assert.True(SdlKeyboard.Feed(KeyEvent(Sdl.KeyPadEnter), input));
        // False tells the caller that the event was not consumed. Escape must not turn into
        // Key.Back either, which is checked after the frame begins.
        Assert.False(SdlKeyboard.Feed(KeyEvent(Sdl.KeyEscape), input));
        Assert.False(SdlKeyboard.Feed(new Sdl.Event { Type = Sdl.EventMouseMotion }, input));
        input.BeginFrame();

        Assert.Equal("Zo\u00eb", input.TypedText);
        Assert.True(input.WentDown(Key.Backspace));
        Assert.True(input.WentDown(Key.Enter));
        Assert.False(input.WentDown(Key.Back));
        // A second frame with nothing fed must clear the text, or the same letters would be typed
        // again.
        input.BeginFrame();
        Assert.Equal(string.Empty, input.TypedText);
    }

    [Theory]
    [InlineData(Sdl.KeyW, "Up")]
    [InlineData(Sdl.KeyUp, "Up")]
    [InlineData(Sdl.KeyS, "Down")]
    [InlineData(Sdl.KeyDown, "Down")]
    [InlineData(Sdl.KeyA, "Left")]
    [InlineData(Sdl.KeyLeft, "Left")]
    [InlineData(Sdl.KeyD, "Right")]
    [InlineData(Sdl.KeyRight, "Right")]
    [InlineData(Sdl.KeySpace, "Attack")]
    [InlineData(Sdl.KeyLeftShift, "Boost")]
    [InlineData(Sdl.KeyRightShift, "Boost")]
    [InlineData(Sdl.KeyE, "Context")]
    [InlineData('q', null)]
    [InlineData(Sdl.KeyEscape, null)]
    public void The_thumb_keys_are_wasd_or_the_arrows_space_shift_and_e(int symbol, string? key)
    {
        bool mapped = SdlThumbKeys.TryMap(symbol, out var thumbKey);

        // A null key in the table means that TryMap must refuse the symbol; thumbKey is then not
        // looked at.
        Assert.Equal(key != null, mapped);
        if (key != null)
        {
            Assert.Equal(key, thumbKey.ToString());
        }
    }

    private static Sdl.Event TextEvent(string text)
    {
        // Lays the event out as raw bytes: the type in the first four, UTF-8 text from offset 12.
        // The untouched bytes stay zero and end the text, so it may take at most 43 of the 44
        // bytes left. The array must be no smaller than Sdl.Event, or Read throws.
        var bytes = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Sdl.EventTextInput);
        Encoding.UTF8.GetBytes(text, bytes.AsSpan(12));
        return MemoryMarshal.Read<Sdl.Event>(bytes);
    }

    private static Sdl.Event KeyEvent(int symbol) => new() { Type = Sdl.EventKeyDown, KeySymbol = symbol };
}
