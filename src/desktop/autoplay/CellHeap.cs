/*
 * Serves as the open list of GridSearch: Run clears it between searches, Expand pushes a cell
 * again when it finds a cheaper way there, and Run skips the outdated copies by their closed stamp
 * as they are popped.
 */
namespace Sandcrypt.Desktop.Autoplay;

/// <summary>A binary min-heap of cells by priority, kept in two flat arrays; a cell may be in it more than once.</summary>
sealed class CellHeap(int capacity)
{
    /// <summary>
    /// The floor of 16 lets the doubling in Push work even from a capacity of 0.
    /// </summary>
    float[] _keys = new float[Math.Max(capacity, 16)];
    int[] _cells = new int[Math.Max(capacity, 16)];
    int _count;

    public void Clear() => _count = 0;

    public void Push(int cell, float key)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _cells, _count * 2);
        }
        int i = _count++;
        // Larger parents slide down until the key fits: pushing 2 onto 1, 5, 3 moves 5 to slot 3
        // and leaves 2 in slot 1.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _keys[i] = _keys[parent];
            _cells[i] = _cells[parent];
            i = parent;
        }
        _keys[i] = key;
        _cells[i] = cell;
    }

    public bool TryPop(out int cell)
    {
        if (_count == 0)
        {
            cell = -1;
            return false;
        }
        cell = _cells[0];
        // The last entry refills the hole at the root, sinking below smaller children; if it was
        // the only one, the loop ends at once.
        float key = _keys[--_count];
        int moved = _cells[_count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            // The smaller child must rise, or it would end up beneath a larger sibling.
            if (child + 1 < _count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            _keys[i] = _keys[child];
            _cells[i] = _cells[child];
            i = child;
        }
        _keys[i] = key;
        _cells[i] = moved;
        return true;
    }
}
