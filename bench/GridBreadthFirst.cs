/*
 * Counts the steps of a shortest path between two cells by flooding outwards from the start: Steps
 * drives the queue and Visit admits neighbours. Both work on buffers reused between calls, so an
 * instance can run only one search at a time.
 */
namespace Sandcrypt.Bench;

/// <summary>Breadth-first search over the maze's open cells: the plain way to find a way through a grid.</summary>
internal sealed class GridBreadthFirst(PhysicsBenchMaze maze)
{
    /// <summary>
    /// Indexed by z * side + x: -1 means unreached, otherwise the cell it was reached from; the
    /// start points to itself.
    /// </summary>
    readonly int[] _came = new int[maze.Side * maze.Side];
    readonly Queue<int> _open = new();

    public int Steps((int X, int Z) from, (int X, int Z) to)
    {
        int n = maze.Side;
        Array.Fill(_came, -1);
        _open.Clear();
        int start = from.Z * n + from.X, goal = to.Z * n + to.X;
        _came[start] = start;
        _open.Enqueue(start);
        while (_open.Count > 0)
        {
            int at = _open.Dequeue();
            if (at == goal) break;
            int x = at % n, z = at / n;
            Visit(x + 1, z, at);
            Visit(x - 1, z, at);
            Visit(x, z + 1, at);
            Visit(x, z - 1, at);
        }
        int steps = 0;
        // An unreachable goal still holds -1, so it yields 0, just as a goal equal to the start
        // does.
        for (int at = goal; _came[at] >= 0 && at != start; at = _came[at]) steps++;
        return steps;
    }

    void Visit(int x, int z, int from)
    {
        int n = maze.Side;
        if (x < 0 || z < 0 || x >= n || z >= n || maze.Walls[x, z]) return;
        int index = z * n + x;
        if (_came[index] >= 0) return;
        // Marking on entry, not on removal, keeps a cell from being queued twice.
        _came[index] = from;
        _open.Enqueue(index);
    }
}
