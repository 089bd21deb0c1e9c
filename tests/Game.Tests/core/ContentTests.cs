/*
 * Loads the game's content from a copied folder and checks that intact files load, while a damaged
 * one stops the load with an InvalidDataException that says which file is wrong and how. The
 * failing cases share one path: damage a file on disk, call GameContent.Load, then compare the
 * message. Mutate changes one value by its path, Edit applies a named change, and
 * RemoveFromAnimator takes out a name that the code plays, sets or relies on; two tests overwrite
 * or delete a whole file instead. The damage has to be written before the load, as the helpers
 * reach the loader only through the files.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Game.Tests.Core;

/// <summary>
/// Many expected texts quote positions and figures of the shipped files, such as menu.children[17]
/// or the 0.4 s cool-down of melee[1]. Reordering or retuning those files therefore means changing
/// the matching rows here as well.
/// </summary>
public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so this initializer runs
    /// again for every case and each one starts from a fresh copy.
    /// </summary>
    private readonly string folder = TestContent.CopyFolder();

    /// <summary>
    /// Runs after a failed case as well as a passed one. The delete has to be recursive because the
    /// folder holds files and subfolders, such as animators.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_content_loads_and_fills_a_match()
    {
        // No file has been touched at this point, so an exception here means that the content
        // itself, or a rule of the loader, has changed.
        var content = GameContent.Load(folder);

        // The counts of melee weapons and maps are exact, so adding or removing one in the content
        // means changing the number here.
        Assert.Equal(6, content.Weapons.CreateMelee().Count);
        Assert.Equal(4, content.Maps.CreateMaps().Count);
        // The names are one text with a name to a line. Empty pieces are dropped before counting,
        // so a trailing line break does not add to the total, and more than 50 names are welcome.
        Assert.True(content.NickNames.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length >= 50);
    }

    /// <summary>
    /// Each row of BrokenFiles gives a file, the name of a change that Edit knows, and a piece of
    /// text the error must hold. A new row needs a case of the same name in Edit, unless its file
    /// is a .txt, for which Edit ignores the name.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_stops_the_load_naming_the_file_and_the_field(string file, string edit, string expected)
    {
        Edit(file, edit);

        // Assert.Throws accepts this exact type only, so a JsonException or a
        // NullReferenceException escaping from the load fails the case.
        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        // The file name has to come first, which also proves that the blame falls on the edited
        // file and not on another that refers to it.
        Assert.StartsWith(file, error.Message, StringComparison.Ordinal);
        // Only a fragment is compared, so the wording around the field can change without touching
        // the rows. For "unknown sprite" the fragment is melee[1].gameSprite.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> BrokenFiles() => new()
    {
        { "weapons.json", "drop range Laser", "has no Laser record" },
        { "weapons.json", "keep five melee", "melee" },
        { "weapons.json", "fist not first", "melee[0].type" },
        { "weapons.json", "unknown sprite", "melee[1].gameSprite" },
        { "values.json", "drop aiCount", "aiCount" },
        { "values.json", "negative count", "powerupBoxCount" },
        { "values.json", "small grid", "gridSize" },
        { "values.json", "text for a number", "mapSize" },
        { "nickNames.txt", "empty", "holds no names" },
        { "maps.json", "no classic", "has no Classic map" },
        { "maps.json", "unknown template", "maps[0].mapObjects[0].prefabData[0].mapObject" },
        { "templates.json", "unknown layer", "templates[0].layer" },
        { "physics-layers.json", "renumber Box", "layers.Box" },
        { "scene.json", "drop camera", "camera" },
    };

    /// <summary>
    /// Each row of MutatedValues damages one value in a fresh copy, so a refusal can be traced to
    /// that value alone. The rows tell a C# null from the text "null": the first takes the member
    /// out, the second leaves it in place holding a JSON null.
    /// </summary>
    [Theory]
    [MemberData(nameof(MutatedValues))]
    public void A_mutated_value_stops_the_load_naming_the_file_and_the_field(string file, string pointer, string? value, string expected)
    {
        // The row for aiCount with 1000000, for example, writes that number at the root of
        // values.json, and the load must answer that aiCount must be at least 0 and at most 1000.
        Mutate(file, pointer, value);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        // The colon and blank are part of the check, so the whole path of the file has to match,
        // including its folder for one such as animators/character.json.
        Assert.StartsWith(file + ": ", error.Message, StringComparison.Ordinal);
        // The expected text may stop short of the full message, as in rows that give the field
        // alone; those fix which value is blamed but not the reason given.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>A file, a path into it, the JSON put there (null removes the member) and the field the error must name.</summary>
    public static TheoryData<string, string, string?, string> MutatedValues() => new()
    {
        // nulls where a value is required, and null entries inside lists
        { "combat.json", "combatant", "null", "combatant" },
        { "combat.json", "flame", "null", "flame" },
        { "maps.json", "maps/0/mapObjects/0/prefabData", "null", "maps[0].mapObjects[0].prefabData" },
        { "maps.json", "maps/0/mapObjects/0/prefabData/0/multipleVisuals/1", "null", "multipleVisuals has null at [1]" },
        { "templates.json", "templates/2", "null", "templates has null at [2]" },
        { "opponents.json", "targetMarker", "null", "targetMarker" },
        { "scene.json", "cameraShake", "null", "cameraShake" },
        { "scene.json", "closingArea", "null", "closingArea" },
        { "scene.json", "powerUps/icons/0", "null", "powerUps.icons has null at [0]" },
        { "weapons.json", "range/0/gameSprite", "null", "range[0].gameSprite" },
        { "weapons.json", "melee/1/gameSize", "null", "melee[1].gameSize" },
        { "combat.json", "combatant/hands/2", "null", "combatant.hands[2] must be an array [x, y]" },
        { "values.json", "rate", "null", "rate" },

        // negative, zero, huge and non-finite numbers
        { "values.json", "characterDetectionRange", "-12", "characterDetectionRange must be at least 0" },
        { "values.json", "aiCount", "1000000", "aiCount must be at least 0 and at most 1000" },
        { "values.json", "bulletCount", "2147483648", "bulletCount is unreadable" },
        { "values.json", "characterSpeed", "1e30", "characterSpeed must be at least 0 and at most 100" },
        { "values.json", "characterSpeed", "1e39", "characterSpeed must be a finite number" },
        { "values.json", "outsideDamage", "-5", "outsideDamage must be at least 0" },
        { "values.json", "shieldProtectionPergentage", "150", "shieldProtectionPergentage must be at least 0 and at most 100" },
        { "values.json", "healthRegenRate", "0", "healthRegenRate must be above 0" },
        { "values.json", "characterMass", "0", "characterMass must be above 0" },
        { "values.json", "rate/afterSession", "-1", "rate.afterSession must be at least 0" },
        { "maps.json", "maps/0/mapObjects/0/prefabData/0/objectCount", "1000000", "maps[0].mapObjects[0].prefabData[0].objectCount must be at least 0 and at most 1000" },
        { "maps.json", "maps/0/mapObjects/0/radius", "-1", "maps[0].mapObjects[0].radius must be at least 0" },
        { "weapons.json", "range/1/speed", "1e30", "range[1].speed must be at least 0 and at most 1000" },
        { "weapons.json", "range/1/minDamagePergentage", "101", "range[1].minDamagePergentage" },
        { "weapons.json", "melee/1/gameSize/0", "-1", "melee[1].gameSize" },
        { "combat.json", "combatant/bodyRadius", "0", "combatant.bodyRadius must be above 0" },
        { "combat.json", "combatant/hitBoxRadius", "1e39", "combatant.hitBoxRadius must be a finite number" },
        { "scene.json", "camera/orthographicSize", "-10", "camera.orthographicSize must be above 0" },
        { "templates.json", "templates/0/circle", "-1", "templates[0].circle must be at least 0" },
        { "player.json", "petLocations/0/1", "1e39", "petLocations[0]" },
        { "scene.json", "blood/bloodColor", "[1, 0, 0, 2]", "blood.bloodColor must be an array [r, g, b, a] of numbers from 0 to 1" },
        { "scene.json", "camera/position", "[0, 0]", "camera.position must be an array [x, y, z] of finite numbers" },
        { "templates.json", "templates/0/scale", "[1, 1, 1, 1]", "templates[0].scale must be an array [x, y, z], no longer" },

        // wrong types, missing and unknown fields
        { "creatures.json", "bunny/body", "null", "bunny.body must be given a value, not null" },
        { "screens.json", "first/children", "null", "first.children must be given a value, not null" },
        { "achievements.json", "achievements/0/type", "\"Kills\"", "achievements[0].type is unreadable: it must be one of " },
        { "maps.json", "maps/0/mapObjects", "{}", "maps[0].mapObjects is unreadable: it must be a list in [ ]" },
        { "combat.json", "combatant", "[]", "combatant is unreadable: it must be an object in { }" },
        { "scene.json", "patrol/isPatrolling", "\"yes\"", "patrol.isPatrolling is unreadable: it must be true or false" },
        { "weapons.json", "melee/1/gameSprite", "\"no\\nsuch\"", "melee[1].gameSprite names the sprite 'no\\nsuch', which sprites.json does not have" },
        { "values.json", "aiCount", "\"thirty\"", "aiCount is unreadable" },
        { "values.json", "aiCount", "30.5", "aiCount is unreadable" },
        { "combat.json", "combatant/hands", "{}", "combatant.hands is unreadable" },
        { "maps.json", "maps/0/mapType", "\"Jungle\"", "maps[0].mapType is unreadable" },
        { "maps.json", "maps/0/mapType", "0", "maps[0].mapType is unreadable" },
        { "scene.json", "patrol/isPatrolling", "1", "patrol.isPatrolling is unreadable" },
        { "weapons.json", "melee/0/coolDown", null, "melee[0]" },
        { "weapons.json", "melee/1/gameArt", "\"weapon-knife\"", "melee[1].gameArt is not a known field" },
        { "controls.json", "stick/knobSprite", null, "stick" },
        { "values.json", "aiCounts", "30", "aiCounts" },
        { "values.json", "enabled", "false", "enabled" },
        { "templates.json", "templates/0/colour", "\"red\"", "templates[0].colour" },
        { "opponents.json", "targetMarker/size", "1", "targetMarker.size" },
        { "controls.json", "stick/field/anchor", "[0.5]", "stick.field.anchor" },
        { "screens.json", "first/children/1/horizontalOverflow", "\"Ellipsis\"", "first.children[1].horizontalOverflow is unreadable" },

        // a label's setting on an element that shows no label
        { "screens.json", "first/horizontalOverflow", "\"Wrap\"", "first.horizontalOverflow wraps only a label" },

        // scroll views: one child to scroll and a graphic that takes the drag between the items
        { "screens.json", "skins/children/2/color", null, "skins.children[2].scroll needs a sprite or colour that catches the pointer" },
        { "screens.json", "achievement/children/5/children", "[]", "achievement.children[5].scroll needs exactly one child to scroll, not 0" },
        { "screens.json", "skins/children/2/scroll", "\"Diagonal\"", "skins.children[2].scroll is unreadable" },
        { "screens.json", "skins/children/2/children/0/gridRows", "-1", "gridRows must be at least 0" },

        // edits that would leave the season flyer over the menu: its close button off screen, or no closing animation
        { "screens.json", "menu/children/17/children/1/anchor/1", "-1", "menu.children[17].children[1].anchor must lie within 0 to 1 on both axes, not [0.5, -1]" },
        { "screens.json", "menu/children/17/children/1/anchor/0", "1000000", "menu.children[17].children[1].anchor must lie within 0 to 1 on both axes, not [1000000, 0]" },
        { "animators/event-flyer.json", "layers/0/states/2/scaleKeys", null, "layers[0].states[2].scaleKeys must list the scale keys with which EventFlyerController shows or hides its object" },
        { "animators/event-flyer.json", "layers/0/states/2/scaleKeys", "[]", "layers[0].states[2].scaleKeys must list the scale keys with which EventFlyerController shows or hides its object" },
        { "animators/event-flyer.json", "layers/0/states/2/name", "\"EventPopupShut\"", "layers have no state 'EventPopupClose', which EventFlyerController plays" },
        { "animators/event-flyer.json", "layers/0/states/0/scaleKeys", null, "layers[0].states[0].scaleKeys" },
        { "animators/event-flyer.json", "layers/0/states/2/scaleKeys/0/scale", "[1e30, 1e30, 1]", "layers[0].states[2].scaleKeys[0].scale must be an array [x, y, z] of numbers from 0 to 10, not [1E+30, 1E+30, 1]" },
        { "animators/event-flyer.json", "layers/0/states/1/scaleKeys/1/scale", "[-1, 1.05, 1]", "layers[0].states[1].scaleKeys[1].scale must be an array [x, y, z] of numbers from 0 to 10, not [-1, 1.05, 1]" },

        // a flyer whose closing or hidden state leaves it over the menu, taking every tap
        { "animators/event-flyer.json", "layers/0/states/2/scaleKeys/1/scale", "[10, 10, 1]", "layers[0].states[2].scaleKeys[1].scale must end at 0 on x or y, so that EventFlyerController's object is hidden and lets taps through, not [10, 10, 1]" },
        { "animators/event-flyer.json", "layers/0/states/2/scaleKeys/1/scale", "[0.01, 0.01, 1]", "layers[0].states[2].scaleKeys[1].scale must end at 0 on x or y" },
        { "animators/event-flyer.json", "layers/0/states/0/scaleKeys/0/scale", "[1, 1, 1]", "layers[0].states[0].scaleKeys[0].scale must end at 0 on x or y, so that EventFlyerController's object is hidden and lets taps through, not [1, 1, 1]" },
        { "animators/event-flyer.json", "layers/0/states/0/scaleKeys", "[{ \"time\": 0, \"scale\": [0, 0, 1] }, { \"time\": 0.5, \"scale\": [1, 1, 1] }, { \"time\": 1, \"scale\": [0, 0, 1] }]", "layers[0].states[0].scaleKeys[1].scale must stay at 0 on x or y in every key, as the state loops and EventFlyerController's object must stay hidden, not [1, 1, 1]" },
        { "animators/event-flyer.json", "layers/0/states/2/speed", "0", "layers[0].states[2].speed must let the clip end within 30 s, the longest a clip may play, as EventFlyerController waits for it to end; at speed 0 its 0.2 s never end" },
        { "animators/event-flyer.json", "layers/0/states/2/speed", "1e-9", "layers[0].states[2].speed must let the clip end within 30 s, the longest a clip may play, as EventFlyerController waits for it to end; at speed 1E-09 its 0.2 s last 2E+08 s" },

        // a swing so slow that its impact never comes: no melee hit lands, and a match of fists never ends
        { "animators/melee-attack.json", "layers/0/states/1/speed", "0", "layers[0].states[1].speed must let the clip end within 30 s, the longest a clip may play, as MeleeWeaponHolder waits for it to end; at speed 0 its 0.3 s never end" },
        { "animators/melee-attack.json", "layers/0/states/1/speed", "1e-9", "layers[0].states[1].speed must let the clip end within 30 s, the longest a clip may play, as MeleeWeaponHolder waits for it to end; at speed 1E-09 its 0.3 s last 3E+08 s" },
        { "animators/melee-attack.json", "layers/0/states/1/speed", "0.001", "layers[0].states[1].speed must let the clip end within 30 s, the longest a clip may play, as MeleeWeaponHolder waits for it to end; at speed 0.001 its 0.3 s last 300 s" },

        // a clip refused for lasting a float's width past 30 s says so in its figure
        { "animators/melee-attack.json", "layers/0/states/1/speed", "0.01", "layers[0].states[1].speed must let the clip end within 30 s, the longest a clip may play, as MeleeWeaponHolder waits for it to end; at speed 0.01 its 0.3 s last 30.000002 s" },

        // a swing whose impact comes after a held attack has started it over: no blade ever hits, and a match of blades never ends
        { "animators/melee-attack.json", "layers/0/states/1/speed", "0.05", "layers[0].states[1].speed must raise 'GiveDamage' a frame (1/60 s) before the shortest melee cool-down (weapons.json: melee[1].coolDown, 0.4 s) runs out, when a held attack swings again and starts the clip over; at speed 0.05 its first at 0.15 s comes 3 s into the clip" },
        { "animators/melee-attack.json", "layers/0/states/1/speed", "0.0101", "layers[0].states[1].speed must raise 'GiveDamage' a frame (1/60 s) before the shortest melee cool-down (weapons.json: melee[1].coolDown, 0.4 s) runs out, when a held attack swings again and starts the clip over; at speed 0.0101 its first at 0.15 s comes 14.9 s into the clip" },
        { "animators/melee-attack.json", "layers/0/states/1", "{ \"name\": \"Attack\", \"length\": 5, \"events\": [ { \"time\": 2, \"method\": \"GiveDamage\" } ] }", "layers[0].states[1].events must raise 'GiveDamage' a frame (1/60 s) before the shortest melee cool-down (weapons.json: melee[1].coolDown, 0.4 s) runs out, when a held attack swings again and starts the clip over; at speed 1 its first at 2 s comes 2 s into the clip" },
        { "weapons.json", "melee/1/coolDown", "0", "melee[1].coolDown must be longer than a frame (1/60 s), or a held attack starts each swing over before it can hit, not 0" },

        // a weapon held out of the hands: a swing's impact box centred where no one it can reach stands, shots starting away from the shooter
        { "combat.json", "combatant/meleeHolder", "[1.6, 1000]", "combatant.meleeHolder must lie within the body, at most combatant.bodyRadius (2) from its centre, where the hands hold a weapon, not [1.6, 1000], 1000.0013 away" },
        { "combat.json", "combatant/rangeHolder", "[1.6, -1.3]", "combatant.rangeHolder must lie within the body, at most combatant.bodyRadius (2) from its centre, where the hands hold a weapon, not [1.6, -1.3], 2.0615528 away" },
        { "combat.json", "combatant/bodyRadius", "1", "combatant.meleeHolder must lie within the body, at most combatant.bodyRadius (1) from its centre, where the hands hold a weapon, not [1.6, -1], 1.8867962 away" },

        // a clip that lasts longer than any clip plays, such as the death the game waits out before a match ends
        { "animators/character.json", "layers/0/states/1/length", "1000000", "layers[0].states[1].length must be from 0 to 30 seconds, the longest a clip may play, not 1000000" },
        { "animators/character.json", "layers/0/states/1/length", "1e30", "layers[0].states[1].length must be from 0 to 30 seconds, the longest a clip may play, not 1E+30" },

        // a clip event listed twice at one time, which would raise it twice: two melee hits in one swing
        { "animators/melee-attack.json", "layers/0/states/1/events", "[{ \"time\": 0.15, \"method\": \"GiveDamage\" }, { \"time\": 0.15, \"method\": \"GiveDamage\" }]", "layers[0].states[1].events[1] repeats 'GiveDamage' at 0.15 s; a clip raises each event once at a time" },

        // an element whose component plays its animator, without one
        { "screens.json", "menu/animator", null, "menu.animator is missing; MenuScreen plays this element's animator" },
        { "screens.json", "hud/children/7/animator", null, "hud.children[7].animator is missing; NotificationScreen plays this element's animator" },

        // a clip event the code relies on, misspelt
        { "animators/melee-attack.json", "layers/0/states/1/events/0/method", "\"giveDamage\"", "layers[0].states[1].events have no event 'GiveDamage', which MeleeWeaponHolder relies on" },
    };

    /// <summary>
    /// Each row removes one name from one animator file. The name may be that of a parameter, a
    /// clip event or a state, and RemoveFromAnimator finds out which by looking in that order.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayedByTheCode))]
    public void An_animator_without_a_state_event_or_parameter_the_code_needs_stops_the_load(string file, string name, string expected)
    {
        // The rest of the file has to stay loadable, or the load could stop at a dangling
        // reference before it reaches the check that this row is about.
        RemoveFromAnimator(file, name);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        // The whole message is compared, unlike in the theories above, so the text must name the
        // missing item and the class that needs it, with nothing added.
        Assert.Equal($"{file}: {expected}", error.Message);
    }

    /// <summary>Every state the game plays, every clip event it relies on and every parameter it sets, by animator file, and the refusal its removal meets.</summary>
    public static TheoryData<string, string, string> PlayedByTheCode() => new()
    {
        { "animators/character.json", "CharacterDieAnim", "layers[0].states have no state 'CharacterDieAnim', which Character plays" },
        { "animators/character.json", "isPlaying", "parameters have no bool parameter 'isPlaying', which Character sets" },
        { "animators/character.json", "speedMultiplier", "parameters have no float parameter 'speedMultiplier', which Character sets" },
        { "animators/creature.json", "CharacterDieAnim", "layers[0].states have no state 'CharacterDieAnim', which Character plays" },
        { "animators/creature.json", "isPlaying", "parameters have no bool parameter 'isPlaying', which Character sets" },
        { "animators/creature.json", "speedMultiplier", "parameters have no float parameter 'speedMultiplier', which Character sets" },
        { "animators/creature.json", "BunnyIdle", "layers have no state 'BunnyIdle', which Bunny plays" },
        { "animators/creature.json", "Idle", "layers have no state 'Idle', which CandyBag plays" },
        { "animators/melee-attack.json", "Attack", "layers have no state 'Attack', which MeleeWeaponHolder plays" },
        { "animators/melee-attack.json", "GiveDamage", "layers[0].states[1].events have no event 'GiveDamage', which MeleeWeaponHolder relies on" },
        { "animators/yeti.json", "IdleState", "layers[0].states have no state 'IdleState', which YetiCharacter plays" },
        { "animators/yeti.json", "yeti_idle", "layers[0].states have no state 'yeti_idle', which YetiCharacter plays" },
        { "animators/yeti.json", "yeti_walking", "layers[0].states have no state 'yeti_walking', which YetiCharacter plays" },
        { "animators/yeti.json", "yeti_attack", "layers[0].states have no state 'yeti_attack', which YetiCharacter plays" },
        { "animators/yeti.json", "yeti_taming", "layers[0].states have no state 'yeti_taming', which YetiCharacter plays" },
        { "animators/power-up.json", "Spawn", "layers have no state 'Spawn', which PowerUpCollectible plays" },
        { "animators/power-up.json", "Box", "layers have no state 'Box', which PowerUpCollectible plays" },
        { "animators/power-up.json", "Splash", "layers have no state 'Splash', which PowerUpCollectible plays" },
        { "animators/power-up.json", "OnSplashAnimEnd", "layers[0].states[3].events have no event 'OnSplashAnimEnd', which PowerUpCollectible relies on" },
        { "animators/death-icon.json", "DeathIconAnim", "layers have no state 'DeathIconAnim', which DeathIconPool plays" },
        { "animators/menu.json", "MenuIdle", "layers have no state 'MenuIdle', which MenuScreen plays" },
        { "animators/menu.json", "MenuHalloween", "layers have no state 'MenuHalloween', which MenuScreen plays" },
        { "animators/menu.json", "MenuHalloweenClose", "layers have no state 'MenuHalloweenClose', which MenuScreen plays" },
        { "animators/menu.json", "MenuWinter", "layers have no state 'MenuWinter', which MenuScreen plays" },
        { "animators/menu.json", "MenuWinterClose", "layers have no state 'MenuWinterClose', which MenuScreen plays" },
        { "animators/event-flyer.json", "EventPopupHidden", "layers have no state 'EventPopupHidden', which EventFlyerController shows or hides its object with" },
        { "animators/event-flyer.json", "EventPopupOpen", "layers have no state 'EventPopupOpen', which EventFlyerController plays" },
        { "animators/event-flyer.json", "EventPopupClose", "layers have no state 'EventPopupClose', which EventFlyerController plays" },
        { "animators/victory.json", "Show", "layers have no state 'Show', which EndGameScreen plays" },
        { "animators/try-spin.json", "SpinFree", "layers[0].states have no state 'SpinFree', which TrySkinPopup plays" },
        { "animators/try-spin.json", "SpinAd0", "layers[0].states have no state 'SpinAd0', which TrySkinPopup plays" },
        { "animators/try-spin.json", "SpinAd3", "layers[0].states have no state 'SpinAd3', which TrySkinPopup plays" },
        { "animators/try-spin.json", "SpinAd6", "layers[0].states have no state 'SpinAd6', which TrySkinPopup plays" },
        { "animators/achievement.json", "CurrencyInfoChange", "layers[0].states have no state 'CurrencyInfoChange', which AchievementScreen plays" },
        { "animators/achievement.json", "FadeOutBadge", "layers[0].states have no state 'FadeOutBadge', which RankingPanel plays" },
        { "animators/achievement.json", "NewBadgeAnim", "layers[0].states have no state 'NewBadgeAnim', which RankingPanel plays" },
        { "animators/achievement.json", "LightOpen", "layers[0].states have no state 'LightOpen', which RankingPanel plays" },
        { "animators/achievement.json", "LevelChangeAnim", "layers[0].states have no state 'LevelChangeAnim', which AchievementItem plays" },
        { "animators/achievement.json", "CollectibleStarDie", "layers[0].states have no state 'CollectibleStarDie', which StarAnim plays" },
        { "animators/power-up-banner.json", "TakePowerUpAnim", "layers[0].states have no state 'TakePowerUpAnim', which PowerUpAnimScript plays" },
        { "animators/power-up-banner.json", "isPlaying", "parameters have no bool parameter 'isPlaying', which PowerUpAnimScript sets" },
        { "animators/screenshot-thumbnail.json", "TakeScreenshot", "layers[0].states have no state 'TakeScreenshot', which GameScreen plays" },
        { "animators/notification-popup.json", "NotificationPopupAnim", "layers have no state 'NotificationPopupAnim', which NotificationSystem plays" },
        { "animators/notification-popup.json", "isPlaying", "parameters have no bool parameter 'isPlaying', which NotificationSystem sets" },
        { "animators/notification-toast.json", "GeneralNotificationOpenAnim", "layers[0].states have no state 'GeneralNotificationOpenAnim', which NotificationScreen plays" },
        { "animators/notification-toast.json", "GeneralNotificationCloseAnim", "layers[0].states have no state 'GeneralNotificationCloseAnim', which NotificationScreen plays" },
        { "animators/notification-toast.json", "speedMultiplier", "parameters have no float parameter 'speedMultiplier', which NotificationScreen sets" },
    };

    /// <summary>A garbled file is refused on one line in words, never with the serializer's wording or its bytes quoted back.</summary>
    [Theory]
    [InlineData("combat.json", "", "(root) is unreadable: not well-formed JSON at line 1, byte 1 (the file holds no value)")]
    [InlineData("scene.json", "{}", "camera is missing, as are 4 more fields beside it")]
    [InlineData("maps.json", "[]", "(root) is unreadable: it must be an object in { }")]
    [InlineData("weapons.json", "{ \"melee\": [", "melee[0] is unreadable: not well-formed JSON at line 1, byte 13 (the file ends before its last value is complete)")]
    [InlineData("values.json", "null", "(root) holds null instead of an object")]
    [InlineData("weapons.json", "tru\n\n\n\n\n\n\n\n\nx", "(root) is unreadable: not well-formed JSON at line 1, byte 4 (a word where only true, false or null may stand)")]
    [InlineData("templates.json", "{ \"templates\": [ { \"name\": \"Tree\n\" } ] }", "templates[0].name is unreadable: not well-formed JSON at line 1, byte 33 (a text holds a line break or control character that must be escaped)")]
    [InlineData("sprites.json", "\u0001\u0002\u00ef\u00bf\u00bd\n\n\n", "(root) is unreadable: not well-formed JSON at line 1, byte 1 (a character that no value starts with)")]
    public void An_empty_or_malformed_file_stops_the_load_naming_it(string file, string text, string expected)
    {
        // Replaces the whole file. WriteAllText writes UTF-8 without a byte order mark, so the
        // byte positions in the expected texts count from the first character. The cut-off melee
        // list is 12 bytes long, and its error is placed at byte 13, just past the end.
        File.WriteAllText(Path.Combine(folder, file), text);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        // Equality over the whole message is what keeps out foreign wording: a sentence from the
        // serializer or a quoted piece of the garbled text would make the two differ.
        Assert.Equal($"{file}: {expected}", error.Message);
    }

    /// <summary>
    /// The rows cover JSON files and the plain text file of names, so both kinds must report a
    /// missing file in the same words.
    /// </summary>
    [Theory]
    [InlineData("templates.json")]
    [InlineData("opponents.json")]
    [InlineData("nickNames.txt")]
    public void A_missing_file_stops_the_load_naming_it(string file)
    {
        // File.Delete raises nothing when the file is not there, so a misspelt name in a row would
        // show only in the assertions below.
        File.Delete(Path.Combine(folder, file));

        // A FileNotFoundException let through by the loader would fail here, as it is not the
        // expected type.
        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder));

        // Only the start is compared, which leaves the message free to go on after these words.
        Assert.StartsWith(file + ": the file is missing", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Walks to the parent of the value that the pointer names and changes that one entry. Steps
    /// are split at slashes, with none in front, and a number is an index into a list:
    /// maps/0/mapObjects/0/radius goes through maps[0].mapObjects[0] and changes its radius. The
    /// value is JSON text, so a string needs its own quotes, as in "\"Jungle\"".
    /// </summary>
    private void Mutate(string file, string pointer, string? value)
    {
        string path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // There is no escape for a slash, so a member whose name contains one cannot be reached.
        string[] steps = pointer.Split('/');
        // Starts at the root and moves down; the nodes belong to one tree, so a change made
        // through parent shows when root is written out.
        var parent = root;
        // Stops one step early, because the last step is needed as a key on its parent. A pointer
        // of a single step, such as rate, skips the loop and leaves parent at the root.
        for (int i = 0; i < steps.Length - 1; i++)
        {
            // The step decides how to descend, not the node: digits always index a list. Every
            // step before the last must exist in the file, or the walk breaks off with an
            // exception inside the test.
            parent = int.TryParse(steps[i], out int index) ? parent[index]! : parent[steps[i]]!;
        }

        string last = steps[^1];
        // Parsing the text "null" also yields a C# null, so replacement alone cannot tell a
        // removal from a JSON null. The branches below therefore test value.
        var replacement = value == null ? null : JsonNode.Parse(value);
        if (parent is JsonArray array)
        {
            // A list entry is overwritten in place and never removed, so a null here becomes a
            // JSON null and the later entries keep their indexes, as the messages that say "has
            // null at [1]" require.
            array[int.Parse(last, CultureInfo.InvariantCulture)] = replacement;
        }
        else if (value == null)
        {
            // Remove does nothing when the member is absent, so a pointer that names no member
            // would leave the content unchanged and the load would have nothing new to refuse.
            parent.AsObject().Remove(last);
        }
        else
        {
            // The indexer adds a member that is not there yet, which is how the rows for unknown
            // fields such as aiCounts work. A null replacement is stored as a JSON null.
            parent[last] = replacement;
        }

        // The tree goes back in compact form. Layout is lost, but the values that were not touched
        // stay the same.
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Takes a parameter, a clip event (wherever the file raises it) or a state out of an animator file and leaves the
    /// rest loadable: speeds that read the parameter and a default that names the state go with it, and an emptied
    /// layer keeps a state of another name.
    /// </summary>
    private void RemoveFromAnimator(string file, string name)
    {
        string path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Fetched before the branches because all three kinds of removal need it: for speeds that
        // read a parameter, for clip events and for states.
        var layers = root["layers"]!.AsArray();
        // Parameters are looked at first, and a match ends the search, so a state or event of the
        // same name would stay. The list may be missing altogether, in which case the search goes
        // on with events.
        if (root["parameters"]?.AsArray() is { } parameters && parameters.FirstOrDefault(p => (string)p!["name"]! == name) is { } parameter)
        {
            parameters.Remove(parameter);
            // A parameter belongs to the whole file, so states in every layer may read it and all
            // of them are visited.
            foreach (var state in layers.SelectMany(layer => layer!["states"]!.AsArray()))
            {
                // The cast of a missing member gives null, which never equals name, so states with
                // a fixed speed are passed over.
                if ((string?)state!["speedParameter"] == name)
                {
                    // Changes the state and not the list being walked, so the loop can go on.
                    state.AsObject().Remove("speedParameter");
                }
            }
        }
        else if (!RemoveClipEvents(layers, name))
        {
            // Reached only when the name is neither a parameter nor a clip event. Every layer is
            // searched, since some refusals concern the layers as a whole ("layers have no state")
            // and a copy left in another layer would satisfy them.
            foreach (var layer in layers.Select(layer => layer!.AsObject()))
            {
                var states = layer["states"]!.AsArray();
                // In a layer without that state FirstOrDefault gives null, and Remove then finds
                // nothing to take out. Only the first match in each layer goes, which is enough as
                // long as names do not repeat within one.
                states.Remove(states.FirstOrDefault(state => (string)state!["name"]! == name));
                // Checked apart from the removal above; a layer that names no default gives null
                // here and is left alone.
                if ((string?)layer["defaultState"] == name)
                {
                    // The member is dropped and not pointed at another state, so the layer is then
                    // like one that never named a default.
                    layer.Remove("defaultState");
                }

                // Happens when the removed state was the only one in its layer. An empty list
                // could be refused for being empty, before the missing name is reported.
                if (states.Count == 0)
                {
                    // The new state has just a name and a length of 1 s, within the 30 s a clip
                    // may last, so that it gives the loader no other reason to stop.
                    states.Add(new JsonObject { ["name"] = "Placeholder", ["length"] = 1 });
                }
            }
        }

        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>Takes every clip event of that name out of the layers' states; false when none raises it.</summary>
    private static bool RemoveClipEvents(JsonArray layers, string method)
    {
        bool removed = false;
        // States without events yield null here, and OfType drops those, leaving only real lists
        // to search.
        var eventLists = layers.SelectMany(layer => layer!["states"]!.AsArray()).Select(state => state!["events"]?.AsArray()).OfType<JsonArray>();
        foreach (var events in eventLists)
        {
            // ToList takes a copy of the matches first: removing from events while it is still
            // being enumerated would throw.
            foreach (var clipEvent in events.Where(clipEvent => (string)clipEvent!["method"]! == method).ToList())
            {
                // The |= operator evaluates its right side each time, so the removal also runs
                // once removed is true. A short-circuiting || with removed on its left would stop
                // after the first event.
                removed |= events.Remove(clipEvent);
            }
        }

        // The caller relies on this answer: false sends it on to look for a state of that name,
        // while true ends the search.
        return removed;
    }

    /// <summary>
    /// Applies one change, chosen by its name in BrokenFiles, to a file in the copied folder.
    /// Unlike Mutate it can remove list entries, reorder them or pick one by its content. A name
    /// without a case changes nothing in the content, so the load would then succeed and the test
    /// would fail for want of an exception.
    /// </summary>
    private void Edit(string file, string edit)
    {
        string path = Path.Combine(folder, file);
        // Text files are not JSON and have to be dealt with before the parse below, which would
        // throw on them.
        if (file.EndsWith(".txt", StringComparison.Ordinal))
        {
            // Two blank lines and not an empty file, so the case also shows that line breaks alone
            // do not count as names.
            File.WriteAllText(path, "\r\n\r\n");
            return;
        }

        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        switch (edit)
        {
            case "drop range Laser":
                var range = root["range"]!.AsArray();
                // The record is found by its type, so its place in the list does not matter. First
                // throws when there is no such record, which shows that the case has lost its
                // subject.
                range.Remove(range.First(entry => (string)entry!["type"]! == "Laser"));
                break;
            case "keep five melee":
                // Index 5 is the sixth entry, so the list must hold at least six; with six, five
                // are left.
                root["melee"]!.AsArray().RemoveAt(5);
                break;
            case "fist not first":
                var melee = root["melee"]!.AsArray();
                var fist = melee[0]!;
                // Has to come before the Add: a JSON node can have only one parent, and adding it
                // while it still sits in the list would throw. Afterwards the former second weapon
                // stands at index 0, where the error points.
                melee.RemoveAt(0);
                melee.Add(fist);
                break;
            case "unknown sprite":
                // Still a well-formed text, so the refusal has to come from looking the name up
                // among the sprites and not from reading the file.
                root["melee"]![1]!["gameSprite"] = "no-such-sprite";
                break;
            case "drop aiCount":
                // Takes the member out completely, so this tests a missing field, not one that
                // holds null.
                root.Remove("aiCount");
                break;
            case "negative count":
                // A readable whole number, just below zero, so only a check of the range can
                // refuse it.
                root["powerupBoxCount"] = -1;
                break;
            case "small grid":
                // The right type and above zero, so the refusal depends on a limit of the field's
                // own.
                root["gridSize"] = 150;
                break;
            case "text for a number":
                // The wrong type: the load must name mapSize although the value fails while it is
                // being read, before any check of its range.
                root["mapSize"] = "large";
                break;
            case "no classic":
                // Counts on the Classic map being first in the list. If the maps are reordered,
                // another one goes and the expected message no longer fits.
                root["maps"]!.AsArray().RemoveAt(0);
                break;
            case "unknown template":
                // Puts the bad name deep inside the file, so that the error must give the whole
                // path, with an index at each list.
                root["maps"]![0]!["mapObjects"]![0]!["prefabData"]![0]!["mapObject"] = "Castle";
                break;
            case "unknown layer":
                // The name of a layer is a plain text here, so it is refused only because no such
                // layer exists.
                root["templates"]![0]!["layer"] = "Trees";
                break;
            case "renumber Box":
                // The name stays and only its number changes, so the load has to compare the
                // number itself and not just look for the layer.
                root["layers"]!["Box"] = 20;
                break;
            case "drop camera":
                root.Remove("camera");
                break;
        }

        // Shared by all the JSON cases: each has changed only the tree in memory, and nothing
        // reaches the loader until this write.
        File.WriteAllText(path, root.ToJsonString());
    }
}
