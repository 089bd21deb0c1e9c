namespace Engine.Animation;

/// <summary>A state of an animator file; its events and scale keys must fall inside the clip, the keys in order.</summary>
public sealed class AnimatorStateRecord
{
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
        float length = ContentChecks.NonNegative(Length, file, $"{field}.length");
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
            events.Add(new AnimationClipEvent(time, ContentChecks.NonEmpty(entry.Method, file, $"{eventField}.method")));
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

            scaleKeys.Add(new ScaleKey(time, entry.Scale));
        }

        return new AnimatorState(Name, length, Loop, events, scaleKeys, speed, SpeedParameter);
    }

    private static float WithinClip(float time, float length, string file, string field) =>
        time >= 0f && time <= length
            ? time
            : throw ContentReader.Error(file, field, $"must be within the state's length (0 to {ContentChecks.Text(length)})");
}
