using Engine;
using Engine.Input;
using Engine.UI;

namespace Autoplay;

/// <summary>
/// Plays the player's side of a match through the real on-screen controls, the way thumbs would.
/// One finger holds the stick, others the attack and boost buttons, and short taps on the context
/// button switch away from an empty weapon or take a melee weapon lying in reach that hits harder
/// than the one in hand. Each frame it picks one errand, in this order: after the last opponent,
/// through the gas, when it stands outside the area and the gas takes nothing from it; back inside
/// the area; with an opponent close, a fight it can win (strafing round it at a distance that suits
/// the weapon in hand) or a retreat, boosting away when pressed (an opponent counts as close once
/// it could shoot, so a longer-reaching one is met before it opens fire); a health box when hurt; a
/// range weapon when it has none, boosting to a near one; an ammunition box when short; a power-up
/// close by; an opponent it can beat; else a bush to wait in. Errands near other opponents are
/// passed over. It reads the match and draws no random numbers, so one seed plays one way.
/// </summary>
public sealed class Autopilot
{
    private const float LeastAreaMargin = 4f;
    private const float AreaMarginShare = 0.12f;
    private const float HurtHealthShare = 0.9f;
    private const float WeakHealthShare = 0.35f;
    private const float HealthBoxReach = 60f;
    private const float RangeWeaponReach = 300f; // more than the map's diagonal
    private const float RangeWeaponBoostReach = 35f;
    private const float AmmoBoxReach = 45f;
    private const float PowerUpReach = 45f;
    private const float HuntReach = 40f;
    private const float HidingReach = 50f;
    private const float AtHidingPlace = 1f;
    private const float LeastAlert = 14f;
    private const float AlertShare = 1.3f;
    private const float CrowdRadius = 16f;
    private const int CrowdLimit = 2;
    private const float FleeBoostMargin = 4f;
    private const float FleeWeaponReach = 40f;
    private const float FleeWeaponAngle = -0.2f;
    private const float EndgameAreaHalf = 20f;
    private const int EndgameField = 3;
    private const float FleeFireDistance = 8f;
    private const float LeastBoostReserve = 0.5f;
    private const float FightDistanceShare = 0.65f;
    private const float FightBandShare = 0.3f;
    private const float StrafeWeight = 0.7f;
    private const float OutrangeMargin = 2f;
    private const float EvenHealthShare = 0.9f;
    private const float OutrangedHealthShare = 0.5f;
    private const int StrafeFrames = 50;
    private const int LowAmmo = 3;
    private const int ProgressFrames = 30;
    private const float ProgressDistance = 0.5f;
    private const int DetourFrames = 40;
    private const int TapFrames = 3;
    private const int TapRestFrames = 15;
    private const int GasWatchFrames = 120;
    private const int NotWatched = -1;
    private const int SteadySpellsToFollow = 2;
    private const int NoFinger = -1;

    private readonly ScriptedInput input;
    private readonly GameScene scene;
    private readonly List<Transform> hidingPlaces = new();
    private readonly FieldView view;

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
    private int strafeLeft = StrafeFrames;
    private float strafeSide = 1f;
    private Character? watched;
    private int lowestBefore;
    private int lowestNow;
    private int watchLeft;
    private int steadySpells;
    private bool followingOut;

    public Autopilot(ScriptedInput input, GameScene scene)
    {
        this.input = input;
        this.scene = scene;
        view = new FieldView(scene);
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

        if (hidingPlaces.Count == 0)
        {
            FieldView.CollectHidingPlaces(hidingPlaces);
        }

        view.Refresh(player);
        Vector2 me = player.position;
        var opponent = view.NearestOpponent(me, out float distance);
        var errand = Choose(player, me, opponent, distance);
        Steer(AroundObstacles(me, errand.Direction));
        Hold(ref attackFinger, scene.PrimaryButton, errand.Fire);
        Hold(ref boostFinger, scene.BoostButton, errand.Boost && player.BoostDuration > LeastBoostReserve);
        StepContextButton(player);
    }

    /// <summary>Lifts every finger, as a player putting the phone down, and forgets whom it watched.</summary>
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
        watched = null;
    }

    private static Vector2 ScreenCentre(Component control) => control.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static float AreaMargin => MathF.Min(MathF.Max(LeastAreaMargin, FieldView.AreaHalf * AreaMarginShare), FieldView.AreaHalf / 2f);

    private static float HealthShare(Character combatant) => combatant.Health / (float)Values.Instance.MaxCharacterHealth;

    private static bool Loaded(Character combatant) => combatant.RangeWeapon.Weapon is { Data.ammo: > 0 };

    /// <summary>A loaded range weapon in hand or in the inventory.</summary>
    private static bool Armed(PlayerCharacter player) => Loaded(player) || player.Inventory is { ammo: > 0 };

    private static float AimRangeOf(Character combatant) =>
        combatant.RangeWeapon.Weapon is { } held ? held.Data.aimRange : combatant.MeleeWeapon.Data.aimRange;

    /// <summary>
    /// A fight worth taking: the opponent has nothing loaded to shoot with, or is no healthier, or is
    /// clearly out-ranged by the weapon in hand and not much healthier.
    /// </summary>
    private static bool CanWin(PlayerCharacter player, Character opponent)
    {
        if (!Loaded(opponent))
        {
            return Loaded(player) || player.Health >= opponent.Health;
        }

        if (!Armed(player))
        {
            return false;
        }

        bool outranged = AimRangeOf(player) > AimRangeOf(opponent) + OutrangeMargin;
        return player.Health >= opponent.Health * (outranged ? OutrangedHealthShare : EvenHealthShare);
    }

    private static Vector2 Toward(Vector2 from, Vector2 to)
    {
        Vector2 way = to - from;
        return way == Vector2.Zero ? Vector2.Zero : way.Normalized;
    }

    private Errand Choose(PlayerCharacter player, Vector2 me, Character? opponent, float distance)
    {
        if (FollowsOut(view.LastOpponent()) is { } last)
        {
            return Chase(player, me, last);
        }

        float margin = AreaMargin;
        float edge = FieldView.EdgeDistance(me);
        if (edge < margin)
        {
            return new Errand(Toward(me, Vector2.Zero), Fire: opponent != null && distance <= player.AimRange, Boost: edge < 0f);
        }

        // Late on there is nowhere left to run to, so every close opponent is fought.
        bool endgame = FieldView.AreaHalf < EndgameAreaHalf || GameManager.Instance.PlayerCount <= EndgameField;
        if (opponent != null && distance < MathF.Max(MathF.Max(LeastAlert, player.AimRange * AlertShare), AimRangeOf(opponent) + OutrangeMargin))
        {
            bool steady = HealthShare(player) >= WeakHealthShare && view.OpponentsWithin(me, CrowdRadius) <= CrowdLimit && CanWin(player, opponent);
            return endgame || steady ? Fight(player, me, opponent, distance) : Flee(player, me, opponent, distance, margin);
        }

        var map = MapGenerator.Instance;
        if (HealthShare(player) < HurtHealthShare && view.NearestItem(map.Boxes, GameManager.HealthBoxTag, me, HealthBoxReach, margin, out var healthBox))
        {
            return Errand.Walk(Toward(me, healthBox));
        }

        if (player.RangeWeapon.Weapon == null && player.Inventory == null
            && view.NearestItem(map.IdleWeapons, GameManager.IdleRangeWeaponTag, me, RangeWeaponReach, margin, out var weapon))
        {
            return new Errand(Toward(me, weapon), Fire: false, Boost: Vector2.Distance(me, weapon) < RangeWeaponBoostReach);
        }

        if (player.RangeWeapon.Weapon is { Data.ammo: <= LowAmmo }
            && view.NearestItem(map.Boxes, GameManager.AmmoBoxTag, me, AmmoBoxReach, margin, out var ammoBox))
        {
            return Errand.Walk(Toward(me, ammoBox));
        }

        if (view.NearestPowerUp(me, PowerUpReach, margin, out var powerUp))
        {
            return Errand.Walk(Toward(me, powerUp));
        }

        if (opponent != null && (endgame || (distance < HuntReach && Armed(player) && HealthShare(player) >= HurtHealthShare && CanWin(player, opponent))))
        {
            return Errand.Walk(Toward(me, opponent.position));
        }

        // Late on, bushes only make a stand-off: waiting in the open draws the last opponents out.
        if (!endgame && view.NearestItem(hidingPlaces, GameManager.HidingTag, me, HidingReach, margin, out var bush))
        {
            return Errand.Walk(Vector2.Distance(me, bush) > AtHidingPlace ? Toward(me, bush) : Vector2.Zero);
        }

        return Errand.Walk(Vector2.Distance(me, Vector2.Zero) > margin ? Toward(me, Vector2.Zero) : Vector2.Zero);
    }

    /// <summary>
    /// The last opponent, when it stands outside the area and the gas has been seen to take nothing
    /// from it: then waiting inside for it could wait for ever. While the gas wears it down, waiting
    /// inside ends the match as well, without a walk through the gas. Its health is watched in
    /// spells, each long enough to hold a bout of the gas; it holds out when the lowest health of
    /// two spells running is no lower than that of the spell before, so one health box taken is not
    /// mistaken for it. Out of sight, the watch waits.
    /// </summary>
    private Character? FollowsOut(Character? last)
    {
        if (last == null)
        {
            return null;
        }

        if (FieldView.Inside(last.position, 0f))
        {
            watched = null;
            return null;
        }

        if (!ReferenceEquals(last, watched))
        {
            watched = last;
            lowestBefore = NotWatched;
            lowestNow = last.Health;
            watchLeft = GasWatchFrames;
            steadySpells = 0;
            followingOut = false;
        }

        if (followingOut)
        {
            return last;
        }

        lowestNow = Math.Min(lowestNow, last.Health);
        if (--watchLeft > 0)
        {
            return null;
        }

        steadySpells = lowestBefore != NotWatched && lowestNow >= lowestBefore ? steadySpells + 1 : 0;
        followingOut = steadySpells >= SteadySpellsToFollow;
        lowestBefore = lowestNow;
        lowestNow = last.Health;
        watchLeft = GasWatchFrames;
        return followingOut ? last : null;
    }

    /// <summary>
    /// Runs straight at the opponent, boosting while in the gas, and fires once it is in reach:
    /// circling it out there would only give the gas time.
    /// </summary>
    private static Errand Chase(PlayerCharacter player, Vector2 me, Character opponent) =>
        new(Toward(me, opponent.position), Fire: Vector2.Distance(me, opponent.position) <= player.AimRange, Boost: FieldView.EdgeDistance(me) < 0f);

    /// <summary>
    /// Circles the opponent, turning the other way now and then, at a distance that keeps it inside
    /// the weapon's reach and, where the weapon in hand reaches further, outside the opponent's.
    /// </summary>
    private Errand Fight(PlayerCharacter player, Vector2 me, Character opponent, float distance)
    {
        if (--strafeLeft <= 0)
        {
            strafeLeft = StrafeFrames;
            strafeSide = -strafeSide;
        }

        float reach = player.AimRange;
        float wanted = reach * FightDistanceShare;
        float theirs = AimRangeOf(opponent);
        if (Loaded(player) && theirs + OutrangeMargin < reach)
        {
            wanted = MathF.Max(wanted, theirs + OutrangeMargin);
        }

        if (!Loaded(player))
        {
            wanted = 0f;
        }

        Vector2 toward = Toward(me, opponent.position);
        Vector2 side = new(-toward.Y * strafeSide, toward.X * strafeSide);
        float closing = FloatMath.Clamp((distance - wanted) / MathF.Max(reach * FightBandShare, 1f), -1f, 1f);
        Vector2 way = (side * StrafeWeight) + (toward * closing);
        return new Errand(way == Vector2.Zero ? Vector2.Zero : way.Normalized, Fire: distance <= reach, Boost: false);
    }

    /// <summary>
    /// Runs from the opponent, bending toward the middle of the area as the edge nears, and shoots
    /// back only at close quarters. Unarmed, it runs for a range weapon that does not lie the
    /// opponent's way. It boosts while within the opponent's reach.
    /// </summary>
    private Errand Flee(PlayerCharacter player, Vector2 me, Character opponent, float distance, float margin)
    {
        Vector2 away = Toward(opponent.position, me);
        bool boost = distance < AimRangeOf(opponent) + FleeBoostMargin;
        if (!Armed(player)
            && view.NearestItem(MapGenerator.Instance.IdleWeapons, GameManager.IdleRangeWeaponTag, me, FleeWeaponReach, margin, out var weapon)
            && Vector2.Dot(Toward(me, weapon), away) > FleeWeaponAngle)
        {
            return new Errand(Toward(me, weapon), Fire: false, Boost: true);
        }

        float edge = FieldView.EdgeDistance(me);
        float inward = FloatMath.Clamp(1f - (edge / (FieldView.AreaHalf / 2f)), 0f, 1f);
        Vector2 way = away + (Toward(me, Vector2.Zero) * (inward * 2f));
        bool fire = distance <= player.AimRange && distance < FleeFireDistance;
        return new Errand(way == Vector2.Zero ? Vector2.Zero : way.Normalized, fire, boost);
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
        if (OffersBetterMeleeWeapon(player, button.Mode))
        {
            contextFinger = input.Press(ScreenCentre(button));
            return;
        }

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

    /// <summary>The context button offers a melee weapon lying in reach that hits harder per second than the one in hand.</summary>
    private static bool OffersBetterMeleeWeapon(PlayerCharacter player, SecondaryButtonMode mode)
    {
        if (mode is not (SecondaryButtonMode.CollectMelee or SecondaryButtonMode.ReplaceMelee)
            || player.Collectible?.GameObject.GetComponent<IdleMeleeWeapon>() is not { } lying)
        {
            return false;
        }

        return DamagePerSecond(lying.Data) > DamagePerSecond(player.MeleeWeapon.Data);
    }

    private static float DamagePerSecond(MeleeWeaponData weapon) => weapon.damage / weapon.coolDown;

    private void Lift(ref int finger)
    {
        if (finger != NoFinger)
        {
            input.Release(finger);
            finger = NoFinger;
        }
    }
}
