/// <summary>One remote season switch; only the name and the switch are read.</summary>
public sealed class SeasonSetting
{
    public string? seasonName;
    public string? startDate;
    public string? endDate;
    public bool isEventActive;
}
