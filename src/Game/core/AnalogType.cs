/// <summary>Which stick raised an event.</summary>
public enum AnalogType
{
    Left = 0,
    Right = 1,
}
