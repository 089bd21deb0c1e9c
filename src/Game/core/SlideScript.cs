/// <summary>A slippery patch: a combatant standing on it runs at twice the base speed factor.</summary>
public class SlideScript : Component
{
    private const float SlideMultiplier = 2f;

    /// <summary>Absolute, not a factor: it replaces whatever power-ups raised the multiplier to.</summary>
    protected override void OnContactBegin(Collider2D other) => SetSpeedMultiplier(other, SlideMultiplier);

    protected override void OnContactEnd(Collider2D other) => SetSpeedMultiplier(other, 1f);

    private static void SetSpeedMultiplier(Collider2D other, float multiplier)
    {
        if (other.GameObject.Layer != GameLayers.Character.Value)
        {
            return;
        }

        var character = other.Transform.Parent?.GameObject.GetComponent<Character>();
        if (character != null)
        {
            character.SpeedMultiplier = multiplier;
        }
    }
}
