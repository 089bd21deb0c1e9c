namespace Engine.Physics;

/// <summary>
/// A loose, hashed, multi-level grid over collider slots. Each collider sits in exactly one cell, the
/// one holding its centre on the finest level whose cells are at least twice its half size, so a move
/// is an O(1) relink. A search widens its area by half a cell per level. Colliders too large for every
/// level, or placed at non-finite positions or beyond the world bound, sit in one extra bucket that
/// every search visits; a search clamps its cells to the bound, so a far position never makes it long.
/// Each slot keeps its layer, so a search skips other layers without touching the collider.
/// </summary>
internal sealed class SpatialGrid
{
    private const int LevelCount = 4;
    private const float LevelGrowth = 4f;
    private const int BucketMask = 4095;
    private const int OversizeBucket = BucketMask + 1;
    private const int Unplaced = -1;
    private const int None = -1;

    /// <summary>Past this many cells on one level a search is not worth it: the caller scans every collider.</summary>
    private const int MaxCellsPerSearch = 256;

    /// <summary>Cell coordinates stay within this, far inside the range of an int, whatever the position.</summary>
    private const float MaxCell = 1 << 20;

    private readonly float[] cellSizes = new float[LevelCount];
    private readonly float[] inverseCellSizes = new float[LevelCount];
    private readonly int[] levelPopulation = new int[LevelCount + 1];
    private readonly int[] heads = new int[OversizeBucket + 1];
    private int[] next = Array.Empty<int>();
    private int[] previous = Array.Empty<int>();
    private int[] bucketOf = Array.Empty<int>();
    private int[] levelOf = Array.Empty<int>();
    private int[] seenMark = Array.Empty<int>();
    private int[] layerBit = Array.Empty<int>();
    private int mark;

    public SpatialGrid(float baseCellSize)
    {
        float cell = baseCellSize;
        for (int level = 0; level < LevelCount; level++, cell *= LevelGrowth)
        {
            cellSizes[level] = cell;
            inverseCellSizes[level] = 1f / cell;
        }

        Array.Fill(heads, None);
    }

    public void EnsureCapacity(int slots)
    {
        if (slots <= bucketOf.Length)
        {
            return;
        }

        int size = Math.Max(slots, bucketOf.Length * 2);
        int old = bucketOf.Length;
        Array.Resize(ref next, size);
        Array.Resize(ref previous, size);
        Array.Resize(ref bucketOf, size);
        Array.Resize(ref levelOf, size);
        Array.Resize(ref seenMark, size);
        Array.Resize(ref layerBit, size);
        Array.Fill(bucketOf, Unplaced, old, size - old);
    }

    /// <summary>Puts the slot in the cell its bounds call for, moving it if it was elsewhere.</summary>
    public void Place(int slot, Bounds2D bounds)
    {
        int bucket = BucketFor(bounds, out int level);
        if (bucketOf[slot] == bucket && levelOf[slot] == level)
        {
            return;
        }

        Remove(slot);
        int head = heads[bucket];
        next[slot] = head;
        previous[slot] = None;
        if (head != None)
        {
            previous[head] = slot;
        }

        heads[bucket] = slot;
        bucketOf[slot] = bucket;
        levelOf[slot] = level;
        levelPopulation[level]++;
    }

    public void SetLayer(int slot, int layer) => layerBit[slot] = 1 << layer;

    public void Remove(int slot)
    {
        int bucket = bucketOf[slot];
        if (bucket == Unplaced)
        {
            return;
        }

        int before = previous[slot];
        int after = next[slot];
        if (before == None)
        {
            heads[bucket] = after;
        }
        else
        {
            next[before] = after;
        }

        if (after != None)
        {
            previous[after] = before;
        }

        bucketOf[slot] = Unplaced;
        levelPopulation[levelOf[slot]]--;
    }

    /// <summary>
    /// Appends, once each, every slot on the masked layers that may touch the area. Returns false, having
    /// added nothing, when the area is too large for a grid search. Levels that hold nothing are skipped.
    /// </summary>
    public bool Gather(Bounds2D area, int layerMask, List<int> output)
    {
        Span<int> ranges = stackalloc int[LevelCount * 4];
        Vector2 min = area.Min;
        Vector2 max = area.Max;
        for (int level = 0; level < LevelCount; level++)
        {
            if (levelPopulation[level] == 0)
            {
                continue;
            }

            float inverse = inverseCellSizes[level];
            float half = cellSizes[level] * 0.5f;
            float fromX = ClampCell(MathF.Floor((min.X - half) * inverse));
            float toX = ClampCell(MathF.Floor((max.X + half) * inverse));
            float fromY = ClampCell(MathF.Floor((min.Y - half) * inverse));
            float toY = ClampCell(MathF.Floor((max.Y + half) * inverse));
            if (!((toX - fromX + 1f) * (toY - fromY + 1f) <= MaxCellsPerSearch))
            {
                return false;
            }

            ranges[level * 4] = (int)fromX;
            ranges[(level * 4) + 1] = (int)toX;
            ranges[(level * 4) + 2] = (int)fromY;
            ranges[(level * 4) + 3] = (int)toY;
        }

        mark++;
        for (int level = 0; level < LevelCount; level++)
        {
            if (levelPopulation[level] == 0)
            {
                continue;
            }

            for (int y = ranges[(level * 4) + 2]; y <= ranges[(level * 4) + 3]; y++)
            {
                for (int x = ranges[level * 4]; x <= ranges[(level * 4) + 1]; x++)
                {
                    Collect(Bucket(level, x, y), layerMask, output);
                }
            }
        }

        Collect(OversizeBucket, layerMask, output);
        return true;
    }

    /// <summary>A NaN bound stays NaN, so the size check refuses the search and the caller scans instead.</summary>
    private static float ClampCell(float cell) => cell < -MaxCell ? -MaxCell : cell > MaxCell ? MaxCell : cell;

    private void Collect(int bucket, int layerMask, List<int> output)
    {
        for (int slot = heads[bucket]; slot != None; slot = next[slot])
        {
            if ((layerBit[slot] & layerMask) != 0 && seenMark[slot] != mark)
            {
                seenMark[slot] = mark;
                output.Add(slot);
            }
        }
    }

    private int BucketFor(Bounds2D bounds, out int level)
    {
        Vector2 center = bounds.Center;
        float reach = MathF.Max(bounds.Extents.X, bounds.Extents.Y);
        if (center.IsFinite && float.IsFinite(reach))
        {
            for (level = 0; level < LevelCount; level++)
            {
                if (reach <= cellSizes[level] * 0.5f)
                {
                    float inverse = inverseCellSizes[level];
                    float x = MathF.Floor(center.X * inverse);
                    float y = MathF.Floor(center.Y * inverse);
                    if (MathF.Abs(x) > MaxCell || MathF.Abs(y) > MaxCell)
                    {
                        break;
                    }

                    return Bucket(level, (int)x, (int)y);
                }
            }
        }

        level = LevelCount;
        return OversizeBucket;
    }

    private static int Bucket(int level, int x, int y) =>
        (int)((((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)level * 83492791u)) & BucketMask);
}
