/// <summary>
/// The yeti's state animation routine: the clip starts, the end of the frame passes, and a clip
/// that holds the queue holds it for its length as well. One instance per yeti, rewound at each
/// state, so a change of state allocates nothing.
/// </summary>
internal sealed class YetiStateClip : IEnumerator
{
    private readonly YetiCharacter yeti;
    private string clip = string.Empty;
    private WaitForSeconds? hold;
    private object? current;
    private int step;

    public YetiStateClip(YetiCharacter yeti)
    {
        this.yeti = yeti;
    }

    public object? Current => current;

    public IEnumerator Begin(string anim)
    {
        clip = anim;
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                yeti.BeginClip(clip);
                current = yeti.wfef;
                return true;
            case 1 when YetiCharacter.HoldsQueue(clip):
                current = HoldFor(yeti.YetiAnimator.GetCurrentStateLength(0));
                return true;
            default:
                yeti.EndClip();
                return false;
        }
    }

    public void Reset() => step = 0;

    // The clips' lengths are editor data that do not change, so the wait is made again only when
    // another clip holds the queue than the last one.
    private WaitForSeconds HoldFor(float length)
    {
        if (hold == null || hold.Seconds != length)
        {
            hold = new WaitForSeconds(length);
        }

        return hold;
    }
}
