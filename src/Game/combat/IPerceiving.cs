/// <summary>What a perception reads from the body it steers beyond what every combatant has.</summary>
public interface IPerceiving
{
    AIType AIType { get; }

    /// <summary>At or below this health the body counts as weak.</summary>
    int CriticHealth { get; }

    /// <summary>The body's place in its pool's field list; its parity picks the sensing frames.</summary>
    int IndexInField { get; set; }
}
