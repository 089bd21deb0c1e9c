/*
 * Reduces a match to one number so that two runs can be compared: Of passes each value through
 * Mix, which carries the running hash on, so the order of values and of combatants counts.
 */
using Engine;

namespace Autoplay;

/// <summary>A 64-bit FNV-1a hash of the match as it stands: the clock, the alive count, the area and every combatant.</summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(GameScene scene)
    {
        var game = GameManager.Instance;
        ulong hash = Offset;
        hash = Mix(hash, Clock.FrameCount);
        hash = Mix(hash, game.PlayerCount);
        // Floats go in by their raw bits, unrounded, so even a last-bit difference changes the
        // hash.
        hash = Mix(hash, BitConverter.SingleToInt32Bits(game.CurrentAreaSize));
        var combatants = scene.Combat.Combatants;
        for (int i = 0; i < combatants.ChildCount; i++)
        {
            var combatant = combatants.GetChild(i).GameObject.GetComponent<Character>();
            if (combatant == null)
            {
                continue;
            }

            Vector2 at = combatant.position;
            hash = Mix(hash, BitConverter.SingleToInt32Bits(at.X));
            hash = Mix(hash, BitConverter.SingleToInt32Bits(at.Y));
            hash = Mix(hash, combatant.Health);
            hash = Mix(hash, combatant.KillCount);
            hash = Mix(hash, combatant.IsAlive ? 1 : 0);
        }

        return hash;
    }

    /// <summary>
    /// Takes eight bytes, lowest first, whatever the value's size: 258 feeds 2, 1, then six zeros.
    /// The multiplication must wrap on overflow.
    /// </summary>
    private static ulong Mix(ulong hash, long value)
    {
        for (int shift = 0; shift < 64; shift += 8)
        {
            hash ^= (ulong)((value >> shift) & 0xFF);
            hash *= Prime;
        }

        return hash;
    }
}
