namespace Engine.Animation;

/// <summary>
/// A state of an animator file: a clip of at most 30 s; its events and scale keys must fall inside
/// the clip, each event once at a time, the keys in order, and each scale from 0 to 10 on every axis.
/// </summary>
public sealed class AnimatorStateRecord
{
    // Every clip shipped stays within 0 to 1.15; ten times an object's size already covers any screen.
    private const float MaxScale = 10f;

    // The longest clip shipped lasts 4.2 s. The game waits out whole clips (a fallen combatant's before
    // the match ends), so a longer one would hold the game up rather than play.
    internal const float MaxLength = 30f;

    public required string Name { get; init; }

    public required float Length { get; init; }

    public bool Loop { get; set; }

    public float? Speed { get; set; }

    public string? SpeedParameter { get; set; }

    public List<AnimationEventRecord>? Events { get; set; }

    public List<ScaleKeyRecord>? ScaleKeys { get; set; }

    public AnimatorState Build(Dictionary<string, float> floats, string file, string field)
    {
        ContentChecks.NonEmpty(Name, file, $"{field}.name");
        float length = Length is >= 0f and <= MaxLength
            ? Length
            : throw ContentReader.Error(file, $"{field}.length", $"must be from 0 to {ContentChecks.Text(MaxLength)} seconds, the longest a clip may play, not {ContentChecks.Text(Length)}");
        float speed = Speed is { } given ? ContentChecks.NonNegative(given, file, $"{field}.speed") : 1f;
        if (SpeedParameter != null && !floats.ContainsKey(ContentChecks.NonEmpty(SpeedParameter, file, $"{field}.speedParameter")))
        {
            throw ContentReader.Error(file, $"{field}.speedParameter", $"names '{SpeedParameter}', which is not a float parameter");
        }

        var events = new List<AnimationClipEvent>();
        for (int i = 0; i < (Events?.Count ?? 0); i++)
        {
            string eventField = $"{field}.events[{i}]";
            var entry = Events![i];
            float time = WithinClip(entry.Time, length, file, $"{eventField}.time");
            var clipEvent = new AnimationClipEvent(time, ContentChecks.NonEmpty(entry.Method, file, $"{eventField}.method"));

            // Each listing is raised: GiveDamage listed twice would hit twice in one swing.
            if (events.Contains(clipEvent))
            {
                throw ContentReader.Error(file, eventField, $"repeats '{clipEvent.Method}' at {ContentChecks.Text(time)} s; a clip raises each event once at a time");
            }

            events.Add(clipEvent);
        }

        var scaleKeys = new List<ScaleKey>();
        for (int i = 0; i < (ScaleKeys?.Count ?? 0); i++)
        {
            string timeField = $"{field}.scaleKeys[{i}].time";
            var entry = ScaleKeys![i];
            float time = WithinClip(entry.Time, length, file, timeField);
            if (scaleKeys.Count > 0 && time <= scaleKeys[^1].Time)
            {
                throw ContentReader.Error(file, timeField, "must be later than the key before it");
            }

            scaleKeys.Add(new ScaleKey(time, InScaleRange(entry.Scale, file, $"{field}.scaleKeys[{i}].scale")));
        }

        return new AnimatorState(Name, length, Loop, events, scaleKeys, speed, SpeedParameter);
    }

    private static Vector3 InScaleRange(Vector3 scale, string file, string field) =>
        scale.X is >= 0f and <= MaxScale && scale.Y is >= 0f and <= MaxScale && scale.Z is >= 0f and <= MaxScale
            ? scale
            : throw ContentReader.Error(
                file,
                field,
                $"must be an array [x, y, z] of numbers from 0 to {ContentChecks.Text(MaxScale)}, not {ContentChecks.Text(scale)}");

    private static float WithinClip(float time, float length, string file, string field) =>
        time >= 0f && time <= length
            ? time
            : throw ContentReader.Error(file, field, $"must be within the state's length (0 to {ContentChecks.Text(length)})");
}
