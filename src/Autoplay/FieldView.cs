using Engine;

namespace Autoplay;

/// <summary>
/// What a player sees of the match on the screen: the safe square, the other combatants that are
/// not hidden (a tamed yeti is a companion, not one of them), and the things lying on the map. It keeps the list of the scene's other combatants,
/// refreshed when the scene adds one; the queries allocate nothing.
/// </summary>
internal sealed class FieldView
{
    /// <summary>Opponents this close to something lying on the map make it a poor errand.</summary>
    private const float GuardedRadius = 10f;

    private readonly GameScene scene;
    private readonly List<Character> others = new();
    private int seenChildren = -1;

    public FieldView(GameScene scene)
    {
        this.scene = scene;
    }

    public static float AreaHalf => GameManager.Instance.CurrentAreaSize / 2f;

    public static bool Inside(Vector2 point, float margin)
    {
        float half = AreaHalf - margin;
        return -half < point.X && point.X < half && -half < point.Y && point.Y < half;
    }

    /// <summary>How far the point lies inside the safe square's nearest edge; negative outside.</summary>
    public static float EdgeDistance(Vector2 point) => AreaHalf - MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y));

    /// <summary>A foe in sight: alive, not hidden, on the field, and not a yeti the player has tamed, which fights on the player's side.</summary>
    public static bool Visible(Character opponent) =>
        opponent.IsAlive && !opponent.Hiding && opponent.GameObject.ActiveSelf && opponent is not YetiCharacter { PetMaster: PlayerCharacter };

    /// <summary>Catches up with combatants the scene has added since the last look.</summary>
    public void Refresh(Character me)
    {
        var container = scene.Combat.Combatants;
        if (container.ChildCount == seenChildren)
        {
            return;
        }

        seenChildren = container.ChildCount;
        others.Clear();
        for (int i = 0; i < seenChildren; i++)
        {
            if (container.GetChild(i).GameObject.GetComponent<Character>() is { } combatant && !ReferenceEquals(combatant, me))
            {
                others.Add(combatant);
            }
        }
    }

    public Character? NearestOpponent(Vector2 me, out float distance)
    {
        Character? nearest = null;
        distance = float.MaxValue;
        for (int i = 0; i < others.Count; i++)
        {
            var opponent = others[i];
            float d = Vector2.Distance(me, opponent.position);
            if (d < distance && Visible(opponent))
            {
                nearest = opponent;
                distance = d;
            }
        }

        return nearest;
    }

    /// <summary>With the alive counter at two, the one opponent left, when it is in sight; creatures do not count.</summary>
    public Character? LastOpponent()
    {
        if (GameManager.Instance.PlayerCount != 2)
        {
            return null;
        }

        for (int i = 0; i < others.Count; i++)
        {
            var opponent = others[i];
            if (!opponent.IsCreature && Visible(opponent))
            {
                return opponent;
            }
        }

        return null;
    }

    /// <summary>Visible opponents within the radius.</summary>
    public int OpponentsWithin(Vector2 point, float radius)
    {
        int count = 0;
        for (int i = 0; i < others.Count; i++)
        {
            var opponent = others[i];
            if (Visible(opponent) && Vector2.Distance(point, opponent.position) < radius)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The nearest thing of the list with the tag, inside the area, within reach and not guarded by opponents.</summary>
    public bool NearestItem(IReadOnlyList<Transform> items, string tag, Vector2 me, float reach, float margin, out Vector2 at)
    {
        at = Vector2.Zero;
        float best = reach;
        bool found = false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Vector2 point = item.Position;
            float d = Vector2.Distance(me, point);
            if (d < best && item.GameObject.ActiveInHierarchy && item.GameObject.Tag == tag && Inside(point, margin) && !Guarded(point, me))
            {
                best = d;
                at = point;
                found = true;
            }
        }

        return found;
    }

    public bool NearestPowerUp(Vector2 me, float reach, float margin, out Vector2 at)
    {
        at = Vector2.Zero;
        float best = reach;
        bool found = false;
        var onMap = PowerUpPool.Instance.OnMap;
        for (int i = 0; i < onMap.Count; i++)
        {
            Vector2 point = onMap[i].Transform.Position;
            float d = Vector2.Distance(me, point);
            if (d < best && Inside(point, margin) && !Guarded(point, me))
            {
                best = d;
                at = point;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every hiding place the map generator made, placed or parked; the map makes them once.</summary>
    public static void CollectHidingPlaces(List<Transform> into)
    {
        into.Clear();
        foreach (var group in MapGenerator.Instance.Groups.Values)
        {
            foreach (var place in group)
            {
                if (place.GameObject.Tag == GameManager.HidingTag)
                {
                    into.Add(place);
                }
            }
        }
    }

    /// <summary>An opponent stands closer to the point than both the guard radius and the player does.</summary>
    private bool Guarded(Vector2 point, Vector2 me)
    {
        float mine = Vector2.Distance(me, point);
        for (int i = 0; i < others.Count; i++)
        {
            var opponent = others[i];
            float d = Vector2.Distance(point, opponent.position);
            if (Visible(opponent) && d < GuardedRadius && d < mine)
            {
                return true;
            }
        }

        return false;
    }
}
