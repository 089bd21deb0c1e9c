/// <summary>
/// The one parent of every combatant: the player first, then the opponents and the creatures. A
/// combatant's index is its place among these siblings, so sharing the parent keeps every index
/// apart. Created last in the scene, it checks that at load, once every pool has made its combatants.
/// </summary>
public class CombatantContainer : Component
{
    protected override void OnCreated()
    {
        var combatants = new List<Character>();
        GameObject.Scene.FindComponents(combatants, includeInactive: true);
        foreach (var combatant in combatants)
        {
            if (!ReferenceEquals(combatant.Transform.Parent, Transform))
            {
                throw new InvalidOperationException($"CombatantContainer: '{combatant.Name}' is not under '{Name}', so its index could repeat another's");
            }

            int index = combatant.Transform.SiblingIndex;
            if (combatant.State != ComponentState.Unborn && combatant.Index != index)
            {
                throw new InvalidOperationException($"CombatantContainer: '{combatant.Name}' took index {combatant.Index} but sits at {index}");
            }
        }
    }
}
