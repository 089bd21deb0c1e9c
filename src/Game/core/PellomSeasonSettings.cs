/// <summary>The remote season switches.</summary>
public sealed class PellomSeasonSettings
{
    public List<SeasonSetting> seasons = new();
}
