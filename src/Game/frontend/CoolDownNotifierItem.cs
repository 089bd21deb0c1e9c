/// <summary>The boost gauge while the boost button is touched; the reload gauge builds on it.</summary>
public class CoolDownNotifierItem : HudGauge
{
}
