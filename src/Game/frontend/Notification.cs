/// <summary>The look of one popup kind, from the editor list; queued as a copy with the caller's name, icon or line in place.</summary>
public struct Notification
{
    public NotificationType _type;
    public Sprite? _image;
    public string _messageStatic;
    public string _messageDynamic;
    public int _fontSize;
}
