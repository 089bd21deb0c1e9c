namespace Desktop.Window;

/// <summary>What a window event means to the host loop; input events mean nothing to it and reach the game's input instead.</summary>
internal enum HostSignal
{
    None,
    Quit,
    FocusLost,
    FocusGained,
}
