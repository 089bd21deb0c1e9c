/// <summary>The gauge that fills while the context button is held toward dropping the inventory weapon.</summary>
public class DropNotifier : HudGauge
{
}
