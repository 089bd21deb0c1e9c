/// <summary>
/// The yeti's animation states: each asked-for state waits in a queue and plays when the one
/// before lets go. Taming and attacking hold the queue to the end of their clip; idling and
/// walking let go a frame after they start.
/// </summary>
public partial class YetiCharacter
{
    private const string RestState = "IdleState";
    private const string IdleClip = "yeti_idle";
    private const string WalkClip = "yeti_walking";
    private const string AttackClip = "yeti_attack";
    private const string TamingClip = "yeti_taming";

    /// <summary>The arm's animator: the queue holds for a clip's length as layer 0 reports it.</summary>
    internal static readonly AnimatorNeeds ArmAnimations = new(nameof(YetiCharacter))
    {
        Layer = 0,
        States = [RestState, IdleClip, WalkClip, AttackClip, TamingClip],
    };

    internal CharacterState characterState;
    internal Animator YetiAnimator = null!;

    private readonly Queue<CharacterState> animStages = new();
    private CharacterState lastAppended;
    private bool isAnimationPlaying;
    private StepRoutine? stateClip;
    private string clip = string.Empty;
    private WaitForSeconds? hold;

    /// <summary>The states waiting for their animation, oldest first.</summary>
    internal IReadOnlyCollection<CharacterState> Stages => animStages;

    internal bool IsAnimationPlaying => isAnimationPlaying;

    public enum CharacterState
    {
        None = 0,
        Idle = 1,
        Move = 2,
        Attack = 3,
        Taming = 4,
    }

    /// <summary>Asks for a state once: not again while it plays or is the last one waiting.</summary>
    public void ChangeStage(CharacterState state)
    {
        if (state == characterState || state == lastAppended)
        {
            return;
        }

        AddStage4Anim(state);
    }

    public void AddStage4Anim(CharacterState anim)
    {
        animStages.Enqueue(anim);
        lastAppended = anim;
    }

    /// <summary>Plays one state's clip and holds the queue while it must.</summary>
    public IEnumerator StateAnimation(string anim)
    {
        clip = anim;
        return (stateClip ??= new StepRoutine(PlayClip)).Begin();
    }

    /// <summary>Taming and attacking hold the queue to the end of their clip; idling and walking do not.</summary>
    private static bool HoldsQueue(string anim) => anim != IdleClip && anim != WalkClip;

    /// <summary>The clip starts, the end of the frame passes, and a clip that holds the queue holds it for its length as well.</summary>
    private bool PlayClip(int step, out object? wait)
    {
        switch (step)
        {
            case 0:
                isAnimationPlaying = true;
                YetiAnimator.Play(clip, -1, 0f);
                wait = wfef;
                return true;
            case 1 when HoldsQueue(clip):
                wait = HoldFor(YetiAnimator.GetCurrentStateLength(0));
                return true;
            default:
                wait = null;
                isAnimationPlaying = false;
                return false;
        }
    }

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

    private void StepAnimation()
    {
        if (animStages.Count == 0 || isAnimationPlaying)
        {
            return;
        }

        var state = animStages.Dequeue();
        if (animStages.Count == 0)
        {
            lastAppended = CharacterState.None;
        }

        characterState = state;
        switch (state)
        {
            case CharacterState.Idle:
                StartRoutine(StateAnimation(IdleClip));
                break;
            case CharacterState.Move:
                StartRoutine(StateAnimation(WalkClip));
                break;
            case CharacterState.Attack when PetMaster != null && _target != null:
                StartRoutine(StateAnimation(AttackClip));
                break;
            case CharacterState.Taming:
                ClearStages();
                StartRoutine(StateAnimation(TamingClip));
                break;
        }
    }

    private void ClearStages()
    {
        animStages.Clear();
        lastAppended = CharacterState.None;
    }
}
