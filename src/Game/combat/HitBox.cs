using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The trigger by which weapons, projectiles and perceptions find a combatant. It also hides its
/// owner inside hiding zones and, for the player only, fades the trees the player stands under,
/// one fade at a time.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The game's fields keep their own names beside the properties of the same name.")]
public class HitBox : Component
{
    private const float AlphaTolerance = 0.005f;

    internal Character owner = null!;

    // Room for the trees around a crowded spot, so walking through a wood grows nothing.
    private readonly Queue<TreeFade> fadeQueue = new(8);
    private readonly float speed = 5f;
    private readonly Color startColor = new(1f, 1f, 1f, 1f);
    private readonly Color targetColor = new(1f, 1f, 1f, 0.5f);
    private bool fadeTreeAnimPlaying;
    private bool fadeInterrupt;
    private SpriteRenderer? currentObj;
    private readonly StepRoutine fading;
    private TreeFade fade;

    public HitBox()
    {
        fading = new StepRoutine(Fade);
    }

    public Character Owner => owner;

    /// <summary>The combatant behind a hit-box collider, or null for one without a hit box.</summary>
    public static Character? OwnerOf(Collider2D collider) => collider.GetComponent<HitBox>()?.owner;

    protected override void Tick()
    {
        if (fadeQueue.Count > 0 && !fadeTreeAnimPlaying)
        {
            fade = fadeQueue.Dequeue();
            StartRoutine(fading.Begin());
        }
    }

    protected override void OnContactBegin(Collider2D other)
    {
        if (IsTree(other))
        {
            QueueFade(other, targetColor);
        }
        else if (IsHidingZone(other))
        {
            owner.Hiding = true;
        }
    }

    protected override void OnContactEnd(Collider2D other)
    {
        if (IsTree(other))
        {
            QueueFade(other, startColor);
        }
        else if (IsHidingZone(other))
        {
            owner.Hiding = false;
        }
    }

    /// <summary>The tree being faded gets its colour back; queued fades wait for the next activation.</summary>
    protected override void OnDeactivated()
    {
        fadeTreeAnimPlaying = false;
        fadeInterrupt = false;
        if (currentObj != null)
        {
            currentObj.Color = startColor;
            currentObj = null;
        }
    }

    private static bool IsTree(Collider2D other)
    {
        string tag = other.GameObject.Tag;
        return other.GameObject.Layer == GameLayers.Tree.Value && (tag == GameManager.SmallTreeTag || tag == GameManager.TreeTag);
    }

    private static bool IsHidingZone(Collider2D other) =>
        other.GameObject.Layer == GameLayers.Hiding.Value && other.GameObject.Tag == GameManager.HidingTag;

    /// <summary>Only the player's trees fade; a new fade cuts the running one short.</summary>
    private void QueueFade(Collider2D tree, Color target)
    {
        var sprite = tree.GetComponent<SpriteRenderer>();
        if (sprite == null || !ReferenceEquals(owner, GameManager.Instance.playerCharacter))
        {
            return;
        }

        if (fadeTreeAnimPlaying)
        {
            fadeInterrupt = true;
        }

        fadeQueue.Enqueue(new TreeFade(sprite, target));
    }

    /// <summary>A frame at a time toward the target colour; an interrupt jumps there.</summary>
    private bool Fade(int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            fadeTreeAnimPlaying = true;
            currentObj = fade.Sprite;
        }

        if (fadeInterrupt)
        {
            fade.Sprite.Color = fade.Target;
        }
        else
        {
            fade.Sprite.Color = Color.Lerp(fade.Sprite.Color, fade.Target, MathF.Min(speed * Clock.DeltaTime, 1f));
            if (MathF.Abs(fade.Sprite.Color.A - fade.Target.A) >= AlphaTolerance)
            {
                return true;
            }
        }

        fadeInterrupt = false;
        currentObj = null;
        fadeTreeAnimPlaying = false;
        return false;
    }

    private readonly record struct TreeFade(SpriteRenderer Sprite, Color Target);
}
