/*
 * Checks AnimatorNeeds against one parsed controller, in two theories fed by tables of rows. Cases
 * drives needs.Check, which looks for states, scale keys, events, parameters and clips that end in
 * time; Deadlines drives needs.RequireEventsWithin, which asks how soon a relied-on event comes.
 * Both theories capture the exception and compare its whole message, or expect none where the
 * row's refusal is null. The rows share the static Controller and quote its states by index, such
 * as layers[0].states[11] for Swing, so a state inserted before others shifts the expected paths;
 * new ones belong at the end of their layer's list.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A controller checked against what its user plays: the first need it does not meet names the file and the field.</summary>
public class AnimatorNeedsTests
{
    // Two layers, so a state on the second meets a need for any layer and not one for layer 0.
    private static readonly AnimatorController Controller = AnimatorController.Parse(
        """
        { "parameters": [ { "name": "isPlaying", "type": "bool" }, { "name": "speed", "type": "float" }, { "name": "pace", "type": "float", "default": 1 }, { "name": "drag", "type": "float", "default": 0.001 } ],
          "layers": [
            { "name": "Base", "states": [ { "name": "Idle", "length": 1 }, { "name": "Open", "length": 0.3, "scaleKeys": [ { "time": 0, "scale": [0, 0, 1] } ], "events": [ { "time": 0.3, "method": "OnOpened" } ] },
              { "name": "Shut", "length": 0.2, "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 0.2, "scale": [0, 1, 1] } ] },
              { "name": "Gone", "length": 1, "loop": true, "scaleKeys": [ { "time": 0, "scale": [0, 1, 1] }, { "time": 1, "scale": [0, 0, 1] } ] },
              { "name": "Shrink", "length": 0.2, "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 0.2, "scale": [0.5, 0.5, 1] } ] },
              { "name": "Pulse", "length": 1, "loop": true, "scaleKeys": [ { "time": 0, "scale": [0, 0, 1] }, { "time": 0.5, "scale": [1, 0.2, 1] }, { "time": 1, "scale": [0, 0, 1] } ] },
              { "name": "Crossed", "length": 1, "loop": true, "scaleKeys": [ { "time": 0, "scale": [0, 1, 1] }, { "time": 1, "scale": [1, 0, 1] } ] },
              { "name": "Stuck", "length": 0.2, "speed": 0, "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 0.2, "scale": [0, 0, 1] } ] },
              { "name": "Held", "length": 0.2, "speedParameter": "speed", "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 0.2, "scale": [0, 0, 1] } ] },
              { "name": "Paced", "length": 0.2, "speedParameter": "pace", "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 0.2, "scale": [0, 0, 1] } ] },
              { "name": "Crawl", "length": 0.2, "speed": 0.001, "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 0.2, "scale": [0, 0, 1] } ] },
              { "name": "Swing", "length": 0.3, "speed": 1e-9, "events": [ { "time": 0.15, "method": "Hit" } ] },
              { "name": "Dragged", "length": 0.3, "speedParameter": "drag", "events": [ { "time": 0.15, "method": "Hit" } ] },
              { "name": "Slowest", "length": 3.75, "speed": 0.125, "events": [ { "time": 0.15, "method": "Hit" } ] },
              { "name": "Poised", "length": 0, "speed": 0, "events": [ { "time": 0, "method": "Hit" } ] },
              { "name": "Brink", "length": 0.3, "speed": 0.01, "events": [ { "time": 0.15, "method": "Hit" } ] },
              { "name": "Lunge", "length": 5, "events": [ { "time": 2, "method": "Hit" }, { "time": 0.2, "method": "Hit" } ] },
              { "name": "Windup", "length": 5, "events": [ { "time": 4, "method": "Hit" }, { "time": 2, "method": "Hit" } ] },
              { "name": "Lag", "length": 0.3, "speed": 0.05, "events": [ { "time": 0.15, "method": "Hit" } ] },
              { "name": "Fast", "length": 5, "speed": 4, "events": [ { "time": 2, "method": "Hit" } ] } ] },
            { "name": "Face", "states": [ { "name": "Blink", "length": 0.2 } ] } ] }
        """,
        "popup.json");

    /// <summary>
    /// Leaving Layer out lets a state on either layer meet the need, and a refusal then starts with
    /// "layers have no"; a set Layer narrows the search and shows as layers[n].states. HidingStates
    /// follow two rules. A clip that does not loop needs its last key at 0 on x or y: Shut ends at
    /// [0, 1, 1] and passes, Shrink ends at [0.5, 0.5, 1] and is refused. A looping clip needs the
    /// same axis at 0 in all its keys: Gone keeps x at 0, while Crossed swaps axes and would stand
    /// at [0.5, 0.5, 1] halfway.
    /// </summary>
    public static TheoryData<string, AnimatorNeeds, string?> Cases() => new()
    {
        { "everything there", new AnimatorNeeds("Popup") { States = ["Idle", "Blink"], ScaledStates = ["Open"], Events = [("Open", "OnOpened")], Bools = ["isPlaying"], Floats = ["speed"] }, null },
        { "on layer 0", new AnimatorNeeds("Popup") { Layer = 0, States = ["Idle", "Open"] }, null },
        { "a state on no layer", new AnimatorNeeds("Popup") { States = ["Idle", "Close"] }, "layers have no state 'Close', which Popup plays" },
        { "a state on another layer than the one read", new AnimatorNeeds("Popup") { Layer = 0, States = ["Blink"] }, "layers[0].states have no state 'Blink', which Popup plays" },
        { "a layer the controller lacks", new AnimatorNeeds("Popup") { Layer = 2, States = ["Idle"] }, "layers[2].states have no state 'Idle', which Popup plays" },
        { "a scaled state without keys", new AnimatorNeeds("Popup") { ScaledStates = ["Open", "Idle"] }, "layers[0].states[0].scaleKeys must list the scale keys with which Popup shows or hides its object" },
        { "a scaled state missing", new AnimatorNeeds("Popup") { ScaledStates = ["Hidden"] }, "layers have no state 'Hidden', which Popup shows or hides its object with" },
        { "an event raised by another state than the one waited in", new AnimatorNeeds("Popup") { Events = [("Idle", "OnOpened")] }, "layers[0].states[0].events have no event 'OnOpened', which Popup relies on" },
        { "an event named in another case", new AnimatorNeeds("Popup") { Events = [("Open", "onOpened")] }, "layers[0].states[1].events have no event 'onOpened', which Popup relies on" },
        { "the state of an event missing", new AnimatorNeeds("Popup") { Events = [("Close", "OnClosed")] }, "layers have no state 'Close', which Popup relies on to raise 'OnClosed'" },
        { "the state of an event on another layer than the one read", new AnimatorNeeds("Popup") { Layer = 1, Events = [("Open", "OnOpened")] }, "layers[1].states have no state 'Open', which Popup relies on to raise 'OnOpened'" },
        { "states that end hidden on one axis", new AnimatorNeeds("Popup") { HidingStates = ["Open", "Shut", "Gone"] }, null },
        { "a hiding state that ends half open", new AnimatorNeeds("Popup") { HidingStates = ["Shrink"] }, "layers[0].states[4].scaleKeys[1].scale must end at 0 on x or y, so that Popup's object is hidden and lets taps through, not [0.5, 0.5, 1]" },
        { "a looping hiding state that opens between its keys", new AnimatorNeeds("Popup") { HidingStates = ["Pulse"] }, "layers[0].states[5].scaleKeys[1].scale must stay at 0 on x or y in every key, as the state loops and Popup's object must stay hidden, not [1, 0.2, 1]" },
        { "a looping hiding state closed on another axis at each end", new AnimatorNeeds("Popup") { HidingStates = ["Crossed"] }, "layers[0].states[6].scaleKeys[0].scale must stay at 0 on x or y in every key, as the state loops and Popup's object must stay hidden, not [0, 1, 1]" },
        { "a hiding state that never plays", new AnimatorNeeds("Popup") { HidingStates = ["Stuck"] }, "layers[0].states[7].speed must let the clip end within 30 s, the longest a clip may play, as Popup waits for it to end; at speed 0 its 0.2 s never end" },
        { "a hiding state held still by a multiplier no one sets", new AnimatorNeeds("Popup") { HidingStates = ["Held"] }, "layers[0].states[8].speedParameter names 'speed', which Popup never sets, so its default of 0 must let the clip end within 30 s, the longest a clip may play, as Popup waits for it to end; at speed 0 its 0.2 s never end" },
        { "a hiding state too slow to end", new AnimatorNeeds("Popup") { HidingStates = ["Crawl"] }, "layers[0].states[10].speed must let the clip end within 30 s, the longest a clip may play, as Popup waits for it to end; at speed 0.001 its 0.2 s last 200 s" },
        { "the state of an event too slow to reach it", new AnimatorNeeds("Popup") { Events = [("Swing", "Hit")] }, "layers[0].states[11].speed must let the clip end within 30 s, the longest a clip may play, as Popup waits for it to end; at speed 1E-09 its 0.3 s last 3E+08 s" },
        { "the state of an event slowed by a multiplier no one sets", new AnimatorNeeds("Popup") { Events = [("Dragged", "Hit")] }, "layers[0].states[12].speedParameter names 'drag', which Popup never sets, so its default of 0.001 must let the clip end within 30 s, the longest a clip may play, as Popup waits for it to end; at speed 0.001 its 0.3 s last 300 s" },
        { "the state of an event slowed by a multiplier its user sets", new AnimatorNeeds("Popup") { Events = [("Dragged", "Hit")], Floats = ["drag"] }, null },
        { "the state of an event that ends at the longest a clip plays", new AnimatorNeeds("Popup") { Events = [("Slowest", "Hit")] }, null },
        { "a clip of no length at speed 0, ended at once", new AnimatorNeeds("Popup") { Events = [("Poised", "Hit")] }, null },
        { "the state of an event a float's width past the longest a clip plays", new AnimatorNeeds("Popup") { Events = [("Brink", "Hit")] }, "layers[0].states[15].speed must let the clip end within 30 s, the longest a clip may play, as Popup waits for it to end; at speed 0.01 its 0.3 s last 30.000002 s" },
        { "a slow state no one waits for", new AnimatorNeeds("Popup") { States = ["Swing", "Crawl"] }, null },
        { "a hiding state paced by a multiplier its user sets", new AnimatorNeeds("Popup") { HidingStates = ["Held"], Floats = ["speed"] }, null },
        { "a hiding state paced by a multiplier that starts above 0", new AnimatorNeeds("Popup") { HidingStates = ["Paced"] }, null },
        { "a hiding state without keys", new AnimatorNeeds("Popup") { HidingStates = ["Idle"] }, "layers[0].states[0].scaleKeys must list the scale keys with which Popup shows or hides its object" },
        { "a hiding state missing", new AnimatorNeeds("Popup") { HidingStates = ["Hidden"] }, "layers have no state 'Hidden', which Popup hides its object with" },
        { "a bool given as a float", new AnimatorNeeds("Popup") { Bools = ["speed"] }, "parameters have no bool parameter 'speed', which Popup sets" },
        { "a float missing", new AnimatorNeeds("Popup") { Floats = ["isPlaying"] }, "parameters have no float parameter 'isPlaying', which Popup sets" },
    };

    /// <summary>
    /// HidingStates and Events also bring a limit on playing time: length over speed may be at most
    /// 30 s. Slowest takes 3.75 / 0.125 = 30 s and passes, Crawl takes 0.2 / 0.001 = 200 s and is
    /// refused, and Brink's 0.3 / 0.01 comes to 30.000002 s in floats and is refused too, so the
    /// limit has no tolerance. Poised has length 0 and passes even at speed 0. States alone brings
    /// no limit, so Swing and Crawl pass there. A parameter listed in Floats counts as set by the
    /// user, and a slow default is then not held against the state.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_controller_meets_its_users_needs_or_names_the_first_it_does_not(string why, AnimatorNeeds needs, string? refusal)
    {
        // Record.Exception gives null when Check returns normally, so met and refused rows go
        // through the same two asserts. Check stops at the first unmet need: with ScaledStates of
        // Open and Idle, Open has keys and passes, and the message is about Idle, states[0]. The
        // file name passed here is the one expected in front of the message.
        var error = Record.Exception(() => needs.Check(Controller, "popup.json"));

        // A refusal must be an InvalidDataException, so another exception, such as a null
        // reference inside Check, fails the row instead of passing for a refusal. The row's label
        // is given as the assert's message to tell which row failed.
        Assert.True(refusal == null ? error == null : error is InvalidDataException, why);
        // The full text is compared, number formats included: a clip of 0.3 s at speed 1E-09 must
        // read 3E+08 s. A change of wording in AnimatorNeeds therefore needs the matching rows
        // changed. For a met row both sides are null, since error?.Message is null without an
        // exception.
        Assert.Equal(refusal == null ? null : "popup.json: " + refusal, error?.Message);
    }

    /// <summary>A need, a bound on its events in seconds, and the refusal (null: met).</summary>
    public static TheoryData<string, AnimatorNeeds, float, string?> Deadlines() => new()
    {
        { "an event well within", new AnimatorNeeds("Popup") { Events = [("Open", "OnOpened")] }, 0.4f, null },
        { "an event at the bound", new AnimatorNeeds("Popup") { Events = [("Open", "OnOpened")] }, 0.3f, null },
        { "an event a playing speed sends late", new AnimatorNeeds("Popup") { Events = [("Lag", "Hit")] }, 0.4f, "layers[0].states[18].speed must raise 'Hit' by the next swing; at speed 0.05 its first at 0.15 s comes 3 s into the clip" },
        { "an event late at any speed up to 1", new AnimatorNeeds("Popup") { Events = [("Windup", "Hit")] }, 0.4f, "layers[0].states[17].events must raise 'Hit' by the next swing; at speed 1 its first at 2 s comes 2 s into the clip" },
        { "a late event brought in by the state's speed", new AnimatorNeeds("Popup") { Events = [("Fast", "Hit")] }, 0.5f, null },
        { "an event listed late and again in time", new AnimatorNeeds("Popup") { Events = [("Lunge", "Hit")] }, 0.4f, null },
        { "an event slowed by a multiplier no one sets", new AnimatorNeeds("Popup") { Events = [("Dragged", "Hit")] }, 0.4f, "layers[0].states[12].speedParameter names 'drag', which Popup never sets, so its default of 0.001 must raise 'Hit' by the next swing; at speed 0.001 its first at 0.15 s comes 150 s into the clip" },
        { "an event slowed by a multiplier its user sets", new AnimatorNeeds("Popup") { Events = [("Dragged", "Hit")], Floats = ["drag"] }, 0.4f, null },
        { "an event at the start of a clip that never plays", new AnimatorNeeds("Popup") { Events = [("Poised", "Hit")] }, 0.1f, null },
        { "an event held by a speed of 0", new AnimatorNeeds("Popup") { Events = [("Swing", "Hit")] }, 0.4f, "layers[0].states[11].speed must raise 'Hit' by the next swing; at speed 1E-09 its first at 0.15 s comes 1.5E+08 s into the clip" },
        { "an event closer past the bound than three digits show", new AnimatorNeeds("Popup") { Events = [("Brink", "Hit")] }, 15f, "layers[0].states[15].speed must raise 'Hit' by the next swing; at speed 0.01 its first at 0.15 s comes 15.000001 s into the clip" },
    };

    /// <summary>
    /// An event's delay is its time over the playing speed, and a delay equal to the bound passes:
    /// Fast raises Hit after 2 / 4 = 0.5 s against 0.5. The earliest listing counts whatever the
    /// order, so Lunge passes on its 0.2 s and Windup is charged with 2 s, not 4. The refusal names
    /// the events when their time is past the bound even at speed 1, as with Windup (2 s against
    /// 0.4), and speed or speedParameter when slow playback makes them late, as with Lag: 0.15 /
    /// 0.05 = 3 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deadlines))]
    public void A_clip_raises_each_event_its_user_relies_on_within_a_bound_or_names_the_field_that_decides(string why, AnimatorNeeds needs, float seconds, string? refusal)
    {
        // The last argument is worded into the refusal after the event's name, giving "must raise
        // 'Hit' by the next swing". The refusal reports the event's delay, not the clip's length:
        // Swing is refused here for a Hit that comes after 1.5E+08 s, whereas Check refuses it for
        // a clip that lasts 3E+08 s. Dragged passes once its user lists drag in Floats, as the
        // default of 0.001 then no longer decides.
        var error = Record.Exception(() => needs.RequireEventsWithin(Controller, "popup.json", seconds, "by the next swing"));

        // As in the theory above, an exception of another type fails the row, and the label names
        // it.
        Assert.True(refusal == null ? error == null : error is InvalidDataException, why);
        // Digits matter in this comparison: Brink's delay prints as 15.000001 s against a bound of
        // 15, so the message must carry enough digits to tell the two apart, where three would
        // show 15 for both.
        Assert.Equal(refusal == null ? null : "popup.json: " + refusal, error?.Message);
    }
}
