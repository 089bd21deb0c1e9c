/// <summary>A popup without behaviour; nothing in the game uses it.</summary>
public class RevivePopup : Component
{
}
