/// <summary>
/// The closing-area schedule: the safe square shrinks toward its minimum in bursts of motion
/// separated by pauses while at least two combatants are alive.
/// </summary>
public partial class GameManager
{
    internal ClosingArea closingArea = null!;

    private readonly Vector3[] inners = new Vector3[4];
    private float currentLivingAreaSize;
    private float currentAreaSize;

    /// <summary>Half side of the safe square; 0 until the first shrink step.</summary>
    public float CurrentLivingAreaSize
    {
        get => currentLivingAreaSize;
        set => currentLivingAreaSize = value;
    }

    /// <summary>Full side of the safe square.</summary>
    public float CurrentAreaSize => currentAreaSize;

    /// <summary>Strictly inside the safe square: a point on its border is outside.</summary>
    public bool IsPositionInsideOfArea(Vector3 point)
    {
        float half = currentAreaSize / 2f;
        return -half < point.X && point.X < half && -half < point.Y && point.Y < half;
    }

    /// <summary>The shrink routine of one match; it resumes at the end of each frame.</summary>
    public IEnumerator Shrink(bool withoutPlayer)
    {
        var values = Values.Instance;
        float size = halfSizeOfMap;
        currentAreaSize = values.MapSize;

        // Without a shrinking time there is no motion to spread: the area goes to its minimum at once.
        bool jumpToMinimum = values.ShrinkDuration <= 0f;
        float shrinkAmount = jumpToMinimum ? 0f : (size - values.MinShrinkSize) / (values.ShrinkDuration * 60f);
        if (jumpToMinimum)
        {
            Log.Warning($"GameManager: ShrinkDuration is {values.ShrinkDuration}; the closing area jumps to its minimum");
        }

        var endOfFrame = WaitForEndOfFrame.Instance;
        var pause = new WaitForSeconds(values.ShrinkWaitTime);
        GameScreen.Instance.SetAreaIndicatorPergentage(100f);
        float delayTime = Clock.Time;
        while (size >= values.MinShrinkSize && playerCount >= 2)
        {
            yield return endOfFrame;
            size = jumpToMinimum ? values.MinShrinkSize : size - (shrinkAmount * 60f * Clock.DeltaTime);
            ApplyAreaSize(size);
            GameScreen.Instance.SetAreaIndicatorPergentage(currentAreaSize / values.MapSize * 100f);
            if (jumpToMinimum)
            {
                yield break;
            }

            if (Clock.Time - delayTime >= values.ShrinkTime)
            {
                yield return pause;
                delayTime = Clock.Time;
            }
        }
    }

    private void ApplyAreaSize(float size)
    {
        currentLivingAreaSize = size;
        currentAreaSize = 2f * size;
        inners[0] = new Vector3(-size, -size, 0f);
        inners[1] = new Vector3(size, -size, 0f);
        inners[2] = new Vector3(-size, size, 0f);
        inners[3] = new Vector3(size, size, 0f);
        closingArea.SetInnerSize(inners);
    }
}
