namespace Game.Tests.Combat;

/// <summary>A plain combatant for tests: its end returns it the way a pool would, by deactivating it.</summary>
internal sealed class TestCombatant : Character
{
    public int DieCount { get; private set; }

    public Color? MarkerColor { get; private set; }

    public override void Die()
    {
        base.Die();
        DieCount++;
        GameObject.SetActive(false);
    }

    public override void TargetColorChange(Color color) => MarkerColor = color;
}
