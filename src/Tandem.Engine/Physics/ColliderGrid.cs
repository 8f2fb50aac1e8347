using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>
/// Uniform hash grid of colliders (the world keeps one for colliders without a rigid body and one for body colliders).
/// Each cell is an intrusive list of pooled nodes, so moving a collider only touches the cells it leaves and enters,
/// and nothing is allocated once the pools have grown. Colliders spanning more than <see cref="MaxCellsPerCollider"/>
/// cells (the longest floors) go to a short list tested always; a course-long platform still goes in cells, so
/// ray casts along the course meet only the floors near them. A collider is in at most one grid.
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerCollider = 4096;
    private const int NoNode = -1;

    private readonly Dictionary<long, int> heads = [];
    private readonly List<Collider> oversized = [];
    private int[] next = new int[256];
    private Collider?[] owners = new Collider?[256];
    private int nodeCount;
    private int freeNode = NoNode;
    private int stamp;

    // Cells ever occupied, so a ray of unbounded length walks only as far as something could be.
    private Int3 occupiedMin = new(int.MaxValue, int.MaxValue, int.MaxValue);
    private Int3 occupiedMax = new(int.MinValue, int.MinValue, int.MinValue);

    public ColliderGrid(float cellSize)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }

    public float InverseCellSize { get; }

    /// <summary>
    /// Makes room for twice the cells and nodes in use now (and at least <paramref name="least"/>), so that bodies
    /// moving into new cells in play, a knocked-off block flying or a rider on a rope, do not grow the tables then.
    /// </summary>
    public void Reserve(int least)
    {
        heads.EnsureCapacity(Math.Max(least, 2 * heads.Count));
        var nodes = Math.Max(least, 2 * nodeCount);
        if (next.Length >= nodes) return;
        Array.Resize(ref next, nodes);
        Array.Resize(ref owners, nodes);
    }

    /// <summary>Puts the collider in the cells of its current bounds, or moves it when those cells changed.</summary>
    public void Update(Collider collider)
    {
        ref readonly var b = ref collider.CachedBounds;
        CellRange(b.Min, b.Max, out var min, out var max);
        var big = CellCount(min, max) > MaxCellsPerCollider;
        if (collider.Grid == this)
        {
            if (big && collider.Oversized) return;
            if (!big && !collider.Oversized && SameRange(collider, min, max)) return;
            Remove(collider);
        }
        collider.Grid = this;
        collider.Oversized = big;
        collider.CellMinX = min.X; collider.CellMinY = min.Y; collider.CellMinZ = min.Z;
        collider.CellMaxX = max.X; collider.CellMaxY = max.Y; collider.CellMaxZ = max.Z;
        if (big)
        {
            oversized.Add(collider);
            return;
        }
        occupiedMin = new Int3(Math.Min(occupiedMin.X, min.X), Math.Min(occupiedMin.Y, min.Y), Math.Min(occupiedMin.Z, min.Z));
        occupiedMax = new Int3(Math.Max(occupiedMax.X, max.X), Math.Max(occupiedMax.Y, max.Y), Math.Max(occupiedMax.Z, max.Z));
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                for (var z = min.Z; z <= max.Z; z++) Insert(Key(x, y, z), collider);
            }
        }
    }

    public void Remove(Collider collider)
    {
        if (collider.Grid != this) return;
        collider.Grid = null;
        if (collider.Oversized)
        {
            oversized.Remove(collider);
            return;
        }
        for (var x = collider.CellMinX; x <= collider.CellMaxX; x++)
        {
            for (var y = collider.CellMinY; y <= collider.CellMaxY; y++)
            {
                for (var z = collider.CellMinZ; z <= collider.CellMaxZ; z++) Unlink(Key(x, y, z), collider);
            }
        }
    }

    /// <summary>Adds every collider whose bounds overlap <paramref name="bounds"/> to <paramref name="results"/>, each once.</summary>
    public void Query(in Bounds bounds, List<Collider> results)
    {
        var mark = ++stamp;
        var min = bounds.Min;
        var max = bounds.Max;
        for (var i = 0; i < oversized.Count; i++)
        {
            var c = oversized[i];
            if (c.CachedBounds.Intersects(bounds)) results.Add(c);
        }
        CellRange(min, max, out var cmin, out var cmax);
        if (CellCount(cmin, cmax) > MaxCellsPerCollider * 4)
        {
            QueryAllCells(bounds, results, mark);
            return;
        }
        for (var x = cmin.X; x <= cmax.X; x++)
        {
            for (var y = cmin.Y; y <= cmax.Y; y++)
            {
                for (var z = cmin.Z; z <= cmax.Z; z++)
                {
                    if (!heads.TryGetValue(Key(x, y, z), out var node)) continue;
                    for (; node != NoNode; node = next[node])
                    {
                        var c = owners[node]!;
                        if (c.QueryStamp == mark) continue;
                        c.QueryStamp = mark;
                        if (c.CachedBounds.Intersects(bounds)) results.Add(c);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Adds every collider whose cells the ray passes through within <paramref name="maxDistance"/> (and every oversized
    /// one) to <paramref name="results"/>, each once, roughly nearest cells first. <paramref name="direction"/> is unit length.
    /// </summary>
    public void QueryRay(Vector3 origin, Vector3 direction, float maxDistance, List<Collider> results)
    {
        var mark = ++stamp;
        for (var i = 0; i < oversized.Count; i++) results.Add(oversized[i]);
        if (occupiedMin.X > occupiedMax.X) return;
        // Clip the ray to the box of occupied cells.
        var boxMin = new Vector3(occupiedMin.X, occupiedMin.Y, occupiedMin.Z) * CellSize;
        var boxMax = new Vector3(occupiedMax.X + 1, occupiedMax.Y + 1, occupiedMax.Z + 1) * CellSize;
        var enter = 0f;
        var exit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < boxMin[axis] || o > boxMax[axis]) return;
                continue;
            }
            var t0 = (boxMin[axis] - o) / d;
            var t1 = (boxMax[axis] - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return;
        }
        var start = origin + direction * enter;
        var cell = new Int3(Clamp(Cell(start.X), occupiedMin.X, occupiedMax.X), Clamp(Cell(start.Y), occupiedMin.Y, occupiedMax.Y), Clamp(Cell(start.Z), occupiedMin.Z, occupiedMax.Z));
        var stepX = direction.X > 0 ? 1 : -1;
        var stepY = direction.Y > 0 ? 1 : -1;
        var stepZ = direction.Z > 0 ? 1 : -1;
        var nextX = NextBoundary(origin.X, direction.X, cell.X, stepX);
        var nextY = NextBoundary(origin.Y, direction.Y, cell.Y, stepY);
        var nextZ = NextBoundary(origin.Z, direction.Z, cell.Z, stepZ);
        var deltaX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        var deltaY = MathF.Abs(direction.Y) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Y);
        var deltaZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Z);
        var (x, y, z) = (cell.X, cell.Y, cell.Z);
        while (true)
        {
            if (heads.TryGetValue(Key(x, y, z), out var node))
            {
                for (; node != NoNode; node = next[node])
                {
                    var c = owners[node]!;
                    if (c.QueryStamp == mark) continue;
                    c.QueryStamp = mark;
                    results.Add(c);
                }
            }
            if (nextX <= nextY && nextX <= nextZ)
            {
                if (nextX > exit) return;
                x += stepX;
                nextX += deltaX;
                if (x < occupiedMin.X || x > occupiedMax.X) return;
            }
            else if (nextY <= nextZ)
            {
                if (nextY > exit) return;
                y += stepY;
                nextY += deltaY;
                if (y < occupiedMin.Y || y > occupiedMax.Y) return;
            }
            else
            {
                if (nextZ > exit) return;
                z += stepZ;
                nextZ += deltaZ;
                if (z < occupiedMin.Z || z > occupiedMax.Z) return;
            }
        }
    }

    /// <summary>Distance along the ray to the first boundary of <paramref name="cell"/> it crosses on one axis.</summary>
    private float NextBoundary(float origin, float direction, int cell, int step)
    {
        if (MathF.Abs(direction) < 1e-12f) return float.PositiveInfinity;
        var boundary = (step > 0 ? cell + 1 : cell) * CellSize;
        return MathF.Max(0f, (boundary - origin) / direction);
    }

    private static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    private void QueryAllCells(in Bounds bounds, List<Collider> results, int mark)
    {
        foreach (var pair in heads)
        {
            for (var node = pair.Value; node != NoNode; node = next[node])
            {
                var c = owners[node]!;
                if (c.QueryStamp == mark) continue;
                c.QueryStamp = mark;
                if (c.CachedBounds.Intersects(bounds)) results.Add(c);
            }
        }
    }

    private void Insert(long key, Collider collider)
    {
        int node;
        if (freeNode != NoNode)
        {
            node = freeNode;
            freeNode = next[node];
        }
        else
        {
            if (nodeCount == next.Length)
            {
                Array.Resize(ref next, next.Length * 2);
                Array.Resize(ref owners, owners.Length * 2);
            }
            node = nodeCount++;
        }
        owners[node] = collider;
        next[node] = heads.TryGetValue(key, out var head) ? head : NoNode;
        heads[key] = node;
    }

    private void Unlink(long key, Collider collider)
    {
        if (!heads.TryGetValue(key, out var node)) return;
        var previous = NoNode;
        for (; node != NoNode; previous = node, node = next[node])
        {
            if (owners[node] != collider) continue;
            // An emptied cell leaves the table, so cells a moving body passes through do not pile up in it.
            if (previous == NoNode)
            {
                if (next[node] == NoNode) heads.Remove(key);
                else heads[key] = next[node];
            }
            else next[previous] = next[node];
            owners[node] = null;
            next[node] = freeNode;
            freeNode = node;
            return;
        }
    }

    private static bool SameRange(Collider c, Int3 min, Int3 max) =>
        c.CellMinX == min.X && c.CellMinY == min.Y && c.CellMinZ == min.Z && c.CellMaxX == max.X && c.CellMaxY == max.Y && c.CellMaxZ == max.Z;

    private void CellRange(Vector3 min, Vector3 max, out Int3 cmin, out Int3 cmax)
    {
        cmin = new Int3(Cell(min.X), Cell(min.Y), Cell(min.Z));
        cmax = new Int3(Cell(max.X), Cell(max.Y), Cell(max.Z));
    }

    private int Cell(float v)
    {
        var c = MathF.Floor(v * InverseCellSize);
        // Keeps absurd or non-finite coordinates inside the key's 21 bits instead of wrapping.
        if (!(c > -1_000_000f)) return -1_000_000;
        if (c > 1_000_000f) return 1_000_000;
        return (int)c;
    }

    private static long CellCount(Int3 min, Int3 max) =>
        (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    private readonly record struct Int3(int X, int Y, int Z);
}
