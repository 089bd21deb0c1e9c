namespace Engine.Input;

/// <summary>A finger that a script holds down, and what the next frame reports of it. Lifted fingers are used again.</summary>
internal sealed class ScriptedFinger
{
    public int Id { get; private set; }

    public Vector2 Position { get; set; }

    public Vector2 ReportedPosition { get; set; }

    public bool HasLanded { get; set; }

    /// <summary>Ended or Canceled once the script lifts the finger; null while it is held.</summary>
    public TouchPhase? Lift { get; set; }

    public bool HasLifted { get; set; }

    public ScriptedFinger Land(int id, Vector2 position)
    {
        Id = id;
        Position = position;
        ReportedPosition = position;
        HasLanded = false;
        Lift = null;
        HasLifted = false;
        return this;
    }
}
