/*
 * Turns floor and obstacle areas into a NavMeshData through one grid of cells. Build sizes the
 * grid from the floors, writes floor heights, erases cells too near an obstacle, merges what is
 * left into rectangles, links these with portals and numbers the connected regions. The steps
 * share two arrays indexed by j * width + i, with i along X and j along Z: height, where NaN means
 * not walkable, and polygonOfCell, where -1 means no polygon. Each step relies on the one before,
 * so their order matters.
 */
using System.Numerics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>Rasterises floor and inflated obstacles into cells, then merges walkable cells into rectangles joined by portals.</summary>
internal static class NavMeshBuilder
{
    const int MaxCells = 16_000_000;

    public static NavMeshData Build(IReadOnlyList<NavArea> floors, IReadOnlyList<NavArea> obstacles, NavMeshBuildSettings settings)
    {
        float cell = settings.CellSize;
        // With no floor there are no bounds to size a grid from, so the result is an empty mesh of
        // 0 by 0 cells.
        if (floors.Count == 0) return new NavMeshData(Vector2.Zero, cell, 0, 0, Array.Empty<int>(), new List<NavPolygon>(), 0);

        var (origin, width, depth) = GridAround(floors, cell);
        var height = new float[width * depth];
        Array.Fill(height, float.NaN);
        foreach (var floor in floors) MarkFloor(floor, height, origin, width, depth, cell);
        // Must follow all the floors: MarkFloor writes into any NaN cell under it, so a floor
        // marked later would reopen blocked ground.
        foreach (var obstacle in obstacles) MarkBlocked(obstacle, settings.AgentRadius, height, origin, width, depth, cell);

        var polygonOfCell = new int[width * depth];
        Array.Fill(polygonOfCell, -1);
        var polygons = MergeIntoRectangles(height, polygonOfCell, origin, width, depth, cell);
        Connect(polygons, polygonOfCell, width, depth, cell, settings.StepHeight);
        int regions = LabelRegions(polygons);
        return new NavMeshData(origin, cell, width, depth, polygonOfCell, polygons, regions);
    }

    static (Vector2 Origin, int Width, int Depth) GridAround(IReadOnlyList<NavArea> floors, float cell)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var floor in floors)
        {
            var b = floor.Bounds;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        // Snaps the corner down to a whole multiple of the cell size. With cell 0.5, min.X -1.3
        // gives origin -1.5, and max.X 1.2 then needs 2.7 / 0.5 = 5.4, so 6 cells.
        var origin = new Vector2(MathF.Floor(min.X / cell) * cell, MathF.Floor(min.Y / cell) * cell);
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - origin.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - origin.Y) / cell));
        // Multiplies as long, since the product of two ints could overflow and slip under the
        // limit; Build allocates its arrays only after this check.
        if ((long)width * depth > MaxCells)
            throw new InvalidOperationException($"The floor spans {width} × {depth} nav mesh cells; raise the cell size.");
        return (origin, width, depth);
    }

    /// <summary>
    /// A cell is floor when its centre lies in the footprint. Where floors overlap the highest top
    /// wins, whatever their order in the list.
    /// </summary>
    static void MarkFloor(NavArea floor, float[] height, Vector2 origin, int width, int depth, float cell)
    {
        var b = floor.Bounds;
        var footprint = floor.Footprint;
        ForCellsIn(b.Min, b.Max, 0, origin, width, depth, cell, (index, centre) =>
        {
            if (footprint.DistanceTo(centre) > 0) return;
            if (float.IsNaN(height[index]) || b.Max.Y > height[index]) height[index] = b.Max.Y;
        });
    }

    static void MarkBlocked(NavArea obstacle, float radius, float[] height, Vector2 origin, int width, int depth, float cell)
    {
        var b = obstacle.Bounds;
        var footprint = obstacle.Footprint;
        ForCellsIn(b.Min, b.Max, radius, origin, width, depth, cell, (index, centre) =>
        {
            float distance = footprint.DistanceTo(centre);
            // A centre exactly one radius away stays walkable. The test for 0 keeps cells under
            // the obstacle blocked even when the radius is 0.
            if (distance < radius || distance == 0) height[index] = float.NaN;
        });
    }

    /// <summary>
    /// Visits the cells touched by the box grown by margin, cut to the grid. A box wholly outside
    /// gives a first index above the last, so nothing is visited.
    /// </summary>
    static void ForCellsIn(Vector3 min, Vector3 max, float margin, Vector2 origin, int width, int depth, float cell, Action<int, Vector2> visit)
    {
        int i0 = Math.Max(0, (int)MathF.Floor((min.X - margin - origin.X) / cell));
        int i1 = Math.Min(width - 1, (int)MathF.Floor((max.X + margin - origin.X) / cell));
        int j0 = Math.Max(0, (int)MathF.Floor((min.Z - margin - origin.Y) / cell));
        int j1 = Math.Min(depth - 1, (int)MathF.Floor((max.Z + margin - origin.Y) / cell));
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                visit(j * width + i, origin + new Vector2((i + 0.5f) * cell, (j + 0.5f) * cell));
    }

    /// <summary>
    /// Greedy merge: from the first unclaimed cell in row order it grows along X as far as it can,
    /// then along Z while whole rows fit. Three free cells with two below them in the next row
    /// become a 3 by 1 and a 2 by 1 rectangle.
    /// </summary>
    static List<NavPolygon> MergeIntoRectangles(float[] height, int[] polygonOfCell, Vector2 origin, int width, int depth, float cell)
    {
        var polygons = new List<NavPolygon>();
        for (int j = 0; j < depth; j++)
        {
            for (int i = 0; i < width; i++)
            {
                int start = j * width + i;
                if (float.IsNaN(height[start]) || polygonOfCell[start] >= 0) continue;
                float h = height[start];
                int w = 1;
                while (i + w < width && Free(height, polygonOfCell, start + w, h)) w++;
                int d = 1;
                while (j + d < depth && RowFree(height, polygonOfCell, (j + d) * width + i, w, h)) d++;
                // The id is also the polygon's place in the list; Connect and LabelRegions look
                // polygons up by it.
                int id = polygons.Count;
                for (int row = j; row < j + d; row++)
                    Array.Fill(polygonOfCell, id, row * width + i, w);
                var min = origin + new Vector2(i * cell, j * cell);
                polygons.Add(new NavPolygon(id, min, min + new Vector2(w * cell, d * cell), h, (i, j, w, d)));
            }
        }
        return polygons;
    }

    /// <summary>
    /// A blocked cell fails here too, as any comparison with NaN is false. Heights are compared
    /// with the starting cell's, so small differences cannot add up across a rectangle.
    /// </summary>
    static bool Free(float[] height, int[] polygonOfCell, int index, float h) =>
        polygonOfCell[index] < 0 && MathF.Abs(height[index] - h) < 1e-3f;

    static bool RowFree(float[] height, int[] polygonOfCell, int first, int count, float h)
    {
        for (int k = 0; k < count; k++)
            if (!Free(height, polygonOfCell, first + k, h)) return false;
        return true;
    }

    /// <summary>Walks the right and top edge of every rectangle and opens a portal to each neighbour met there.</summary>
    static void Connect(List<NavPolygon> polygons, int[] polygonOfCell, int width, int depth, float cell, float stepHeight)
    {
        foreach (var polygon in polygons)
        {
            // Two edges are enough, because a neighbour on the left or bottom meets this polygon
            // from its own right or top edge. The bounds checks also keep x + wide from running on
            // into the next row of the array.
            var (x, z, wide, deep) = polygon.Cells;
            if (x + wide < width)
                ConnectRun(polygon, polygons, stepHeight, deep, k => polygonOfCell[(z + k) * width + x + wide],
                    k => new Vector3(polygon.Max.X, polygon.Height, polygon.Min.Y + k * cell), new Vector2(1, 0));
            if (z + deep < depth)
                ConnectRun(polygon, polygons, stepHeight, wide, k => polygonOfCell[(z + deep) * width + x + k],
                    k => new Vector3(polygon.Min.X + k * cell, polygon.Height, polygon.Max.Y), new Vector2(0, 1));
        }
    }

    /// <summary>Groups the cells beyond one edge into runs of the same neighbour; each run becomes a portal both ways.</summary>
    static void ConnectRun(NavPolygon polygon, List<NavPolygon> polygons, float stepHeight, int length,
        Func<int, int> neighbourAt, Func<int, Vector3> edgePoint, Vector2 outward)
    {
        int k = 0;
        while (k < length)
        {
            int neighbour = neighbourAt(k);
            // The end is exclusive. Neighbours 4, 4, -1, 7 give a portal to 4 over cells 0 to 2,
            // nothing for the gap, and one to 7 over 3 to 4.
            int end = k + 1;
            while (end < length && neighbourAt(end) == neighbour) end++;
            if (neighbour >= 0 && MathF.Abs(polygons[neighbour].Height - polygon.Height) <= stepHeight)
            {
                var a = edgePoint(k);
                var b = edgePoint(end);
                polygon.Portals.Add(new NavPortal(neighbour, a, b, outward));
                // The way back uses the same two points, at the first polygon's height, with only
                // the outward direction reversed.
                polygons[neighbour].Portals.Add(new NavPortal(polygon.Index, a, b, -outward));
            }
            k = end;
        }
    }

    /// <summary>
    /// Flood fill over the portals; a negative Region means not yet labelled. As portals run both
    /// ways, a seed reaches its whole area, and the final count equals the number of areas.
    /// </summary>
    static int LabelRegions(List<NavPolygon> polygons)
    {
        int regions = 0;
        var open = new Stack<NavPolygon>();
        foreach (var seed in polygons)
        {
            if (seed.Region >= 0) continue;
            seed.Region = regions;
            open.Push(seed);
            while (open.Count > 0)
                foreach (var portal in open.Pop().Portals)
                {
                    var next = polygons[portal.To];
                    if (next.Region >= 0) continue;
                    // Labelled before it is pushed, so no polygon enters the stack twice.
                    next.Region = regions;
                    open.Push(next);
                }
            regions++;
        }
        return regions;
    }
}
