namespace Desktop.Window;

/// <summary>The keys that hold the second thumb: W, A, S, D or the arrows the stick, Space attack, Shift boost, E the context button.</summary>
internal static class SdlThumbKeys
{
    public static bool TryMap(int symbol, out ThumbKey key)
    {
        ThumbKey? mapped = symbol switch
        {
            Sdl.KeyW or Sdl.KeyUp => ThumbKey.Up,
            Sdl.KeyS or Sdl.KeyDown => ThumbKey.Down,
            Sdl.KeyA or Sdl.KeyLeft => ThumbKey.Left,
            Sdl.KeyD or Sdl.KeyRight => ThumbKey.Right,
            Sdl.KeySpace => ThumbKey.Attack,
            Sdl.KeyLeftShift or Sdl.KeyRightShift => ThumbKey.Boost,
            Sdl.KeyE => ThumbKey.Context,
            _ => null,
        };
        key = mapped.GetValueOrDefault();
        return mapped != null;
    }
}
