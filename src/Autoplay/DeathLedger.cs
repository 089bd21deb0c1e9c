using Engine;

namespace Autoplay;

/// <summary>
/// Watches one match for who fell to what. A kill credit that appears on a combatant is put down to
/// the weapon in its active hand that frame; a fall that no one was credited with is the closing
/// area's. The player's own cause is kept apart. Allocates nothing once it has seen the field.
/// </summary>
public sealed class DeathLedger
{
    private readonly GameScene scene;
    private readonly int[] kills = new int[WeaponKinds.Count];
    private Character?[] combatants = Array.Empty<Character?>();
    private int[] credits = Array.Empty<int>();
    private bool[] alive = Array.Empty<bool>();
    private int areaDeaths;

    public DeathLedger(GameScene scene)
    {
        this.scene = scene;
    }

    /// <summary>Falls to each weapon kind, indexed as <see cref="WeaponKinds"/> names them.</summary>
    public IReadOnlyList<int> Kills => kills;

    /// <summary>Falls no one was credited with: the closing area's damage.</summary>
    public int AreaDeaths => areaDeaths;

    /// <summary>What took the player down: a weapon kind's name, <see cref="WeaponKinds.Area"/>, or null while it stands or when it won.</summary>
    public string? PlayerCause { get; private set; }

    /// <summary>Looks at the field after a frame.</summary>
    public void Observe()
    {
        var container = scene.Combat.Combatants;
        if (combatants.Length != container.ChildCount)
        {
            Resize(container);
        }

        int creditedKind = -1;
        int falls = 0;
        bool playerFell = false;
        for (int i = 0; i < combatants.Length; i++)
        {
            var combatant = combatants[i];
            if (combatant == null)
            {
                continue;
            }

            int count = combatant.KillCount;
            if (count > credits[i])
            {
                int kind = WeaponKinds.InHand(combatant);
                kills[kind] += count - credits[i];
                falls -= count - credits[i];
                creditedKind = kind;
            }

            credits[i] = count;
            bool standing = combatant.IsAlive && combatant.GameObject.ActiveSelf;
            if (alive[i] && !standing && !combatant.IsAlive)
            {
                falls++;
                playerFell |= ReferenceEquals(combatant, GameManager.Instance.playerCharacter);
            }

            alive[i] = standing;
        }

        if (falls > 0)
        {
            areaDeaths += falls;
        }

        if (playerFell)
        {
            PlayerCause = creditedKind >= 0 ? WeaponKinds.Name(creditedKind) : WeaponKinds.Area;
        }
    }

    private void Resize(Transform container)
    {
        int count = container.ChildCount;
        combatants = new Character?[count];
        credits = new int[count];
        alive = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var combatant = container.GetChild(i).GameObject.GetComponent<Character>();
            combatants[i] = combatant;
            credits[i] = combatant?.KillCount ?? 0;
            alive[i] = combatant != null && combatant.IsAlive && combatant.GameObject.ActiveSelf;
        }
    }
}
