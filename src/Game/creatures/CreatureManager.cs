/// <summary>
/// The pool and spawner of one creature kind: a season match has its creatures placed out of the
/// camera's view, each goes back when it dies, and the next match start recalls them all. The
/// alive count of the match is never touched.
/// </summary>
public abstract class CreatureManager<T> : FieldPool<T>
    where T : Creature
{
    /// <summary>Registers this manager as its kind's one instance; false when another came first.</summary>
    protected abstract bool Register();

    /// <summary>How many creatures the pool makes at creation.</summary>
    protected abstract int WarmUpCount { get; }

    /// <summary>The kind init that puts the creature on the field at the spot.</summary>
    protected abstract void InitializeKind(T creature, Vector3 spot);

    /// <summary>Activates the creature, runs its kind init at the spot and appends it to the field list.</summary>
    protected override void PutToField(T combatant, Vector3 spot)
    {
        combatant.GameObject.SetActive(true);
        InitializeKind(combatant, spot);
        base.PutToField(combatant, spot);
    }

    protected override void Recall(T combatant) => combatant.Kill();

    protected override void OnCreated()
    {
        if (!Register())
        {
            Destroy(GameObject);
            return;
        }

        WarmField(WarmUpCount);
    }
}
