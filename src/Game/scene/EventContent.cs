/// <summary>
/// The season events of <c>events.json</c>, in the order that decides which wins. Each event is one of
/// the season map types, at most once, with dates that read the same under every culture.
/// </summary>
public sealed class EventContent
{
    public const string FileName = "events.json";

    private readonly List<EventRecord> events;
    private readonly ContentSprites sprites;

    /// <summary>
    /// Private, so instances come only from Parse and their records have passed its checks.
    /// </summary>
    private EventContent(List<EventRecord> events, ContentSprites sprites)
    {
        this.events = events;
        this.sprites = sprites;
    }

    public static EventContent Load(ContentFolder folder, ContentSprites sprites) => Parse(folder.ReadText(FileName), sprites);

    public static EventContent Parse(string json, ContentSprites sprites)
    {
        var file = ContentFolder.Parse<EventFile>(json, FileName);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < file.Events.Count; i++)
        {
            var record = file.Events[i];
            string path = $"events[{i}]";
            // The order matters: an unknown name fails before it can enter the set, and Add
            // returns false for a repeat. If events 0 and 1 share a valid name, the error names
            // events[1].eventName.
            if (!SeasonEvents.Seasons.Contains(record.EventName) || !seen.Add(record.EventName))
            {
                throw ContentFolder.Error(FileName, $"{path}.eventName", $"must be one of {string.Join(", ", SeasonEvents.Seasons)}, each once, not '{record.EventName}'");
            }

            CheckDate(record.StartDate, $"{path}.startDate");
            CheckDate(record.EndDate, $"{path}.endDate");
            // The flyer is optional. A given name is resolved now and the result dropped, so that
            // CreateEventData, which uses the same sprites, does not meet an unknown name later.
            if (record.EventFlyer != null)
            {
                sprites.Require(record.EventFlyer, FileName, $"{path}.eventFlyer");
            }
        }

        return new EventContent(file.Events, sprites);
    }

    /// <summary>A fresh event list for one scene, whose switches the remote merge may change.</summary>
    public EventData CreateEventData()
    {
        // The list and its events are new objects on each call, so switching an event on or off in
        // one scene leaves the stored records, and other scenes, as they were.
        var data = new EventData();
        foreach (var record in events)
        {
            var flyer = record.EventFlyer == null ? null : sprites.Require(record.EventFlyer, FileName, "eventFlyer");
            data.Events.Add(new SpecialEvent(record.EventName, record.StartDate, record.EndDate, record.IsEnable, flyer));
        }

        return data;
    }

    private static void CheckDate(string text, string field)
    {
        // The exact pattern and invariant culture refuse any other spelling: 2026-12-31 alone
        // fails for lack of a time, and 2026-02-30T00:00:00 fails because there is no such day.
        // The parsed value is discarded; the events receive the text.
        if (!DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _))
        {
            throw ContentFolder.Error(FileName, field, $"must be a date written as 2026-12-31T23:59:59, not '{text}'");
        }
    }

    /// <summary>
    /// Internal and not private because ContentRecords must name this type to generate its
    /// serializer metadata.
    /// </summary>
    internal sealed class EventFile
    {
        public required List<EventRecord> Events { get; init; }
    }

    internal sealed class EventRecord
    {
        public required string EventName { get; init; }

        public required string StartDate { get; init; }

        public required string EndDate { get; init; }

        /// <summary>
        /// Not required, so an event may leave it out; it then stays null and the event has no
        /// flyer.
        /// </summary>
        public string? EventFlyer { get; set; }

        public required bool IsEnable { get; init; }
    }
}
