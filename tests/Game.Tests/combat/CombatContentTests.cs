/*
 * Checks that loading the game content refuses combat data that would break a fight, with a
 * message that names the file and field. Each test edits a private copy of the content folder
 * through Edit and then loads it. The melee timing rule is also checked against play: HeldSwings
 * runs a real held attack with the edited clip, and its count of impacts must agree with what the
 * load decided.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Animation;

namespace Game.Tests.Combat;

public sealed class CombatContentTests : IDisposable
{
    /// <summary>
    /// Each test case has its own instance and so its own copy, which Dispose deletes afterwards;
    /// the shipped files are never edited.
    /// </summary>
    private readonly string folder = TestContent.CopyFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The last column is the field path expected in the message. Its indexes are positions in the
    /// shipped arrays, so reordering the weapons there changes them.
    /// </summary>
    [Theory]
    [InlineData("weapons.json", "fast minigun", "range[4].speed")]
    [InlineData("combat.json", "tiny hit box", "range[0].speed")]
    [InlineData("combat.json", "three hands", "combatant.hands")]
    [InlineData("combat.json", "unknown body sprite", "combatant.body.sprite")]
    [InlineData("combat.json", "unknown bullet", "bullet.template")]
    [InlineData("combat.json", "missing animator", "combatant.animator")]
    [InlineData("combat.json", "unknown field", "hitBoxSize")]
    public void Broken_combat_data_stops_the_load_naming_the_file_and_the_field(string file, string edit, string expected)
    {
        Edit(file, edit);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        // The small hit box is edited in combat.json, but the rule it breaks is the limit on
        // projectile speed. With radius 0.4 the diameter is 0.8, which allows less than 48 per
        // second, so the refusal names a weapon's speed.
        string named = edit == "tiny hit box" ? "weapons.json" : file;
        Assert.StartsWith(named, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_projectile_may_not_cross_a_hit_box_in_one_frame_but_a_flames_speed_is_no_projectiles()
    {
        Edit("weapons.json", "fast flame");
        Assert.NotNull(GameContent.Load(folder));

        // Edits add up in the folder: the flame still has speed 500 here, yet only the MiniGun is
        // named. The limit in the message is the diameter of 2 times 60 frames.
        Edit("weapons.json", "fast minigun");
        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));
        Assert.Equal("weapons.json: range[4].speed is 150; a projectile must cover less than a hit box's diameter (2) per frame, so less than 120 per second", error.Message);
    }

    /// <summary>
    /// With a cool-down of 0.1 s the impact would have to come by about 0.083 s, a frame earlier;
    /// the clip's comes at 0.15 s.
    /// </summary>
    [Fact]
    public void A_shorter_melee_cool_down_refuses_a_swing_whose_impact_it_would_cut_off()
    {
        Edit("weapons.json", "quick knife");

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        Assert.Equal("animators/melee-attack.json: layers[0].states[1].events must raise 'GiveDamage' a frame (1/60 s) before the shortest melee cool-down (weapons.json: melee[1].coolDown, 0.1 s) runs out, when a held attack swings again and starts the clip over; at speed 1 its first at 0.15 s comes 0.15 s into the clip", error.Message);
    }

    /// <summary>
    /// A held attack swings again in the frame its cool-down runs out, before that frame's animation, and
    /// starts the clip over. An impact due within the last frame before then comes or not by the rounding
    /// of the clock, so the load lets a swing through only when its impact is due a frame earlier: then
    /// every swing's impact comes, and one due later never does.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(-2f, false)]
    public void A_swing_loads_only_when_its_impact_comes_before_every_next_swing_of_a_held_attack(float framesEarly, bool loads)
    {
        // The shortest cool-down is the one that the load compares with, so the swing is tried
        // with that weapon.
        var quickest = TestContent.Shipped.Weapons.Melee.MinBy(stats => stats.CoolDown)!;
        // Counts back from the end of the cool-down in frames: 3 puts the impact 0.05 s before it,
        // -2 about 0.033 s after it. The invariant culture keeps the decimal point that JSON
        // needs.
        string impact = (quickest.CoolDown - (framesEarly / 60f)).ToString(CultureInfo.InvariantCulture);
        string swing = Path.Combine(folder, "animators", "melee-attack.json");
        var root = JsonNode.Parse(File.ReadAllText(swing))!;
        // The whole attack state is replaced, so this impact is its only event.
        root["layers"]![0]!["states"]![1] = JsonNode.Parse($$"""{ "name": "Attack", "length": 1, "events": [ { "time": {{impact}}, "method": "GiveDamage" } ] }""");
        File.WriteAllText(swing, root.ToJsonString());

        // The refusal is kept instead of thrown, because the clip is played next whether or not
        // the load accepted it.
        var refusal = Record.Exception(() => GameContent.Load(folder));
        var (swings, impacts) = HeldSwings(quickest.Type, AnimatorController.Parse(File.ReadAllText(swing), "melee-attack.json"));

        Assert.Equal(loads, refusal == null);
        Assert.True(swings > 10, $"a held attack swung {swings} times in five seconds");
        // An accepted clip must land every counted swing; a refused one must lose at least one.
        Assert.True(loads ? impacts == swings : impacts < swings, $"{impacts} impacts in {swings} swings");
        // From half a frame late onwards no impact may come at all. The rows at 0.5 and 0 are
        // exempt, since rounding may let some through there.
        Assert.True(framesEarly > -0.5f || impacts == 0, $"{impacts} impacts due after the next swing");
    }

    /// <summary>The swings a held attack starts in five seconds but the last, and the impacts that came before the last started.</summary>
    private static (int Swings, int Impacts) HeldSwings(MeleeWeaponType weapon, AnimatorController swing)
    {
        var combat = CombatWorld.Create();
        var wielder = combat.Spawn(0f, 0f, "Wielder");
        wielder.SetMeleeWeapon(weapon);
        wielder.MeleeWeapon.animator.Controller = swing;
        wielder.EquipMeleeWeapon();
        var impacts = wielder.MeleeWeapon.GameObject.AddComponent<ImpactCounter>();
        var trigger = combat.World.CreateObject("Trigger").AddComponent<EveryFrame>();
        int swings = 0;
        int impactsBeforeLast = 0;
        trigger.Action = () =>
        {
            // The trigger is pulled in every frame, but most pulls fall within the cool-down. A
            // changed finish time marks the pulls that really started a swing.
            float finish = wielder.MeleeWeapon.CoolDownFinish;
            wielder.Attack();
            if (wielder.MeleeWeapon.CoolDownFinish != finish)
            {
                swings++;
                // Taken as a swing starts, so it holds only the impacts of the swings before it.
                // If the twelfth swing starts with 11 impacts counted, the result is 11 swings and
                // 11 impacts.
                impactsBeforeLast = impacts.Count;
            }
        };

        combat.Step(300);

        // The last swing may still be on its way to its impact.
        return (swings - 1, impactsBeforeLast);
    }

    /// <summary>
    /// Makes one named change in a file of the copy and writes it back. The combatant node exists
    /// only for combat.json, so the cases that use it must be paired with that file.
    /// </summary>
    private void Edit(string file, string edit)
    {
        string path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var combatant = file == "combat.json" ? root["combatant"]!.AsObject() : null;
        switch (edit)
        {
            case "fast minigun":
                Range(root, "MiniGun")["speed"] = 150;
                break;
            case "quick knife":
                Melee(root, "Knife")["coolDown"] = 0.1;
                break;
            case "fast flame":
                Range(root, "Flame")["speed"] = 500;
                break;
            case "tiny hit box":
                combatant!["hitBoxRadius"] = 0.4;
                break;
            case "three hands":
                // Removes the fourth hand, which leaves three.
                combatant!["hands"]!.AsArray().RemoveAt(3);
                break;
            case "unknown body sprite":
                combatant!["body"]!["sprite"] = "no-such-sprite";
                break;
            case "unknown bullet":
                root["bullet"]!["template"] = "NoSuchTemplate";
                break;
            case "missing animator":
                combatant!["animator"] = "animators/none.json";
                break;
            case "unknown field":
                combatant!["hitBoxSize"] = 3;
                break;
        }

        File.WriteAllText(path, root.ToJsonString());
    }

    private static JsonNode Melee(JsonObject root, string type) =>
        root["melee"]!.AsArray().First(entry => (string)entry!["type"]! == type)!;

    /// <summary>
    /// Finds the weapon by its type, not its position, and throws when there is none, so a renamed
    /// weapon fails the test at once.
    /// </summary>
    private static JsonNode Range(JsonObject root, string type) =>
        root["range"]!.AsArray().First(entry => (string)entry!["type"]! == type)!;

    /// <summary>Counts the impacts the swing's clip raises, beside the holder that deals them.</summary>
    private sealed class ImpactCounter : Component, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        /// <summary>
        /// Other events of the clip are ignored, so the count stays one per impact.
        /// </summary>
        public void OnAnimationEvent(string name) => Count += name == "GiveDamage" ? 1 : 0;
    }
}
