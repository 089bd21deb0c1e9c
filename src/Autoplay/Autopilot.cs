using Engine;
using Engine.Input;
using Engine.UI;

namespace Autoplay;

/// <summary>
/// Plays the player's side of a match through the real on-screen controls, the way thumbs would.
/// One finger holds the stick and steers toward the goal of the moment: back into the area first,
/// then a health box when hurt, a range weapon anywhere when it has none, an ammo box when short,
/// a power-up close by, else the nearest opponent. Another holds the attack button while an
/// opponent is in aim range, one holds the boost button on the way back into the area, and a short
/// tap on the context button switches away from an empty weapon. It reads the match and draws no
/// random numbers, so one seed plays one way.
/// </summary>
public sealed class Autopilot
{
    private const float AreaMargin = 4f;
    private const float HurtHealthShare = 0.6f;
    private const float HealthBoxReach = 30f;
    private const float RangeWeaponReach = 300f; // more than the map's diagonal
    private const float AmmoBoxReach = 30f;
    private const float PowerUpReach = 15f;
    private const int LowAmmo = 3;
    private const float CloseInShare = 0.6f;
    private const int ProgressFrames = 30;
    private const float ProgressDistance = 0.5f;
    private const int DetourFrames = 40;
    private const int TapFrames = 3;
    private const int TapRestFrames = 15;
    private const int NoFinger = -1;

    private readonly ScriptedInput input;
    private readonly GameScene scene;

    private int stickFinger = NoFinger;
    private int attackFinger = NoFinger;
    private int boostFinger = NoFinger;
    private int contextFinger = NoFinger;
    private int contextHeldFrames;
    private int contextRestFrames;
    private int framesSinceProgress;
    private Vector2 lastProgressPoint;
    private int detourLeft;
    private float detourTurn = 1f;
    private Vector2 detour;

    public Autopilot(ScriptedInput input, GameScene scene)
    {
        this.input = input;
        this.scene = scene;
    }

    private static PlayerCharacter Player => GameManager.Instance.playerCharacter;

    /// <summary>Decides this frame's fingers from the match as it stands; off the field or fallen, it lets go of everything.</summary>
    public void Act()
    {
        var player = Player;
        if (!player.IsAlive || !player.GameObject.ActiveSelf)
        {
            ReleaseAll();
            return;
        }

        Vector2 me = player.position;
        bool outside = !InsideArea(me, AreaMargin);
        var opponent = NearestOpponent(me, out float opponentDistance);
        Vector2 direction = outside ? (Vector2.Zero - me).Normalized : Direction(player, me, opponent, opponentDistance);
        Steer(AroundObstacles(me, direction));
        Hold(ref attackFinger, scene.PrimaryButton, opponent != null && opponentDistance <= player.AimRange);
        Hold(ref boostFinger, scene.BoostButton, outside);
        StepContextButton(player);
    }

    /// <summary>Lifts every finger, as a player putting the phone down.</summary>
    public void ReleaseAll()
    {
        Lift(ref stickFinger);
        Lift(ref attackFinger);
        Lift(ref boostFinger);
        Lift(ref contextFinger);
        contextHeldFrames = 0;
        contextRestFrames = 0;
        framesSinceProgress = 0;
        detourLeft = 0;
    }

    private static Vector2 ScreenCentre(Component control) => control.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static bool InsideArea(Vector2 point, float margin)
    {
        float half = (GameManager.Instance.CurrentAreaSize / 2f) - margin;
        return -half < point.X && point.X < half && -half < point.Y && point.Y < half;
    }

    private static Character? NearestOpponent(Vector2 me, out float distance)
    {
        Character? nearest = null;
        distance = float.MaxValue;
        var field = AIManager.Instance.OnField;
        for (int i = 0; i < field.Count; i++)
        {
            var opponent = field[i];
            float d = Vector2.Distance(me, opponent.position);
            if (opponent.IsAlive && !opponent.Hiding && d < distance)
            {
                nearest = opponent;
                distance = d;
            }
        }

        return nearest;
    }

    /// <summary>The nearest item of the list with the tag, lying on the map inside the area and within reach.</summary>
    private static bool NearestItem(IReadOnlyList<Transform> items, string tag, Vector2 me, float reach, out Vector2 at)
    {
        at = Vector2.Zero;
        float best = reach;
        bool found = false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Vector2 point = item.Position;
            float d = Vector2.Distance(me, point);
            if (d < best && item.GameObject.ActiveInHierarchy && item.GameObject.Tag == tag && InsideArea(point, AreaMargin))
            {
                best = d;
                at = point;
                found = true;
            }
        }

        return found;
    }

    private static bool NearestPowerUp(Vector2 me, out Vector2 at)
    {
        at = Vector2.Zero;
        float best = PowerUpReach;
        bool found = false;
        var onMap = PowerUpPool.Instance.OnMap;
        for (int i = 0; i < onMap.Count; i++)
        {
            Vector2 point = onMap[i].Transform.Position;
            float d = Vector2.Distance(me, point);
            if (d < best && InsideArea(point, AreaMargin))
            {
                best = d;
                at = point;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Where to run inside the area; toward an opponent only until it is well within aim range.</summary>
    private static Vector2 Direction(PlayerCharacter player, Vector2 me, Character? opponent, float opponentDistance)
    {
        var map = MapGenerator.Instance;
        var held = player.RangeWeapon.Weapon;
        bool hurt = player.Health < Values.Instance.MaxCharacterHealth * HurtHealthShare;
        if (hurt && NearestItem(map.Boxes, GameManager.HealthBoxTag, me, HealthBoxReach, out var healthBox))
        {
            return (healthBox - me).Normalized;
        }

        if (held == null && player.Inventory == null && NearestItem(map.IdleWeapons, GameManager.IdleRangeWeaponTag, me, RangeWeaponReach, out var weapon))
        {
            return (weapon - me).Normalized;
        }

        if (held != null && held.Data.ammo <= LowAmmo && NearestItem(map.Boxes, GameManager.AmmoBoxTag, me, AmmoBoxReach, out var ammoBox))
        {
            return (ammoBox - me).Normalized;
        }

        if (NearestPowerUp(me, out var powerUp))
        {
            return (powerUp - me).Normalized;
        }

        if (opponent == null)
        {
            return (Vector2.Zero - me).Normalized;
        }

        return opponentDistance > player.AimRange * CloseInShare ? (opponent.position - me).Normalized : Vector2.Zero;
    }

    /// <summary>A player that makes no headway while steering takes a sideways detour for a while, alternating sides.</summary>
    private Vector2 AroundObstacles(Vector2 me, Vector2 direction)
    {
        if (detourLeft > 0)
        {
            detourLeft--;
            return detour;
        }

        if (direction == Vector2.Zero)
        {
            framesSinceProgress = 0;
            lastProgressPoint = me;
            return direction;
        }

        if (Vector2.Distance(me, lastProgressPoint) >= ProgressDistance)
        {
            framesSinceProgress = 0;
            lastProgressPoint = me;
        }
        else if (++framesSinceProgress >= ProgressFrames)
        {
            framesSinceProgress = 0;
            detour = new Vector2(-direction.Y * detourTurn, direction.X * detourTurn);
            detourTurn = -detourTurn;
            detourLeft = DetourFrames;
            return detour;
        }

        return direction;
    }

    /// <summary>The stick finger stays down all match; it moves to the rim in the wanted direction, or back to the centre.</summary>
    private void Steer(Vector2 direction)
    {
        var knob = scene.Stick.GetComponent<RectTransform>()!;
        Vector2 centre = knob.ScreenRect.Center;
        if (stickFinger == NoFinger)
        {
            stickFinger = input.Press(centre);
            return;
        }

        float rim = scene.Stick.jsBackground.GetComponent<RectTransform>()!.ScreenRect.Width / 2f;
        input.Move(stickFinger, centre + (direction * rim));
    }

    private void Hold(ref int finger, Component button, bool wanted)
    {
        if (wanted && finger == NoFinger)
        {
            finger = input.Press(ScreenCentre(button));
        }
        else if (!wanted)
        {
            Lift(ref finger);
        }
    }

    /// <summary>
    /// A tap of a few frames, well under the switch delay, then a rest while the switch lands: from
    /// an empty range weapon to a loaded inventory one, or from the melee weapon back to a loaded range weapon.
    /// </summary>
    private void StepContextButton(PlayerCharacter player)
    {
        if (contextFinger != NoFinger)
        {
            if (++contextHeldFrames >= TapFrames)
            {
                Lift(ref contextFinger);
                contextHeldFrames = 0;
                contextRestFrames = TapRestFrames;
            }

            return;
        }

        if (contextRestFrames > 0)
        {
            contextRestFrames--;
            return;
        }

        var button = scene.SecondaryButton;
        if (button.Mode != SecondaryButtonMode.Switch)
        {
            return;
        }

        var held = player.RangeWeapon.Weapon;
        bool loadedInventory = player.Inventory is { ammo: > 0 };
        bool switchWanted = player.Mode == WeaponMode.Range
            ? held is { Data.ammo: 0 } && loadedInventory
            : held is { Data.ammo: > 0 } || loadedInventory;
        if (switchWanted)
        {
            contextFinger = input.Press(ScreenCentre(button));
        }
    }

    private void Lift(ref int finger)
    {
        if (finger != NoFinger)
        {
            input.Release(finger);
            finger = NoFinger;
        }
    }
}
