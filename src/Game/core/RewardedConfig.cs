/// <summary>Carried in the configuration format; nothing reads it.</summary>
public sealed class RewardedConfig
{
    public List<int> showGaps = new() { 0 };
}
