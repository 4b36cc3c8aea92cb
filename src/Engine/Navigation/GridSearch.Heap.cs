/*
 * Keeps heapCells and heapKeys in step as one heap, smallest key at index 0. Visit pushes a cell
 * again when its cost improves instead of moving the old copy, and Step pops the next cell to
 * expand.
 */
namespace Grimhollow.Engine.Navigation;

/// <summary>The open list: a binary min-heap of cells keyed by estimated cost.</summary>
internal sealed partial class GridSearch
{
    private void Push(int cell, float key)
    {
        if (heapCount == heapCells.Length)
        {
            Array.Resize(ref heapCells, heapCount * 2);
            Array.Resize(ref heapKeys, heapCount * 2);
        }

        // Larger parents slide down into the gap, so the new pair is written once, at its final
        // place.
        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKeys[up] <= key)
            {
                break;
            }

            heapCells[i] = heapCells[up];
            heapKeys[i] = heapKeys[up];
            i = up;
        }

        heapCells[i] = cell;
        heapKeys[i] = key;
    }

    // Stale duplicates (a cell pushed again with a better cost) are skipped on pop, or by the closed check.
    private int Pop()
    {
        // Needs a non-empty heap, which Step checks first; at zero, the decrement below would
        // index -1.
        while (true)
        {
            var cell = heapCells[0];
            var key = heapKeys[0];
            var lastCell = heapCells[--heapCount];
            var lastKey = heapKeys[heapCount];
            var i = 0;
            while (true)
            {
                var child = i * 2 + 1;
                if (child >= heapCount)
                {
                    break;
                }

                if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child])
                {
                    child++;
                }

                if (heapKeys[child] >= lastKey)
                {
                    break;
                }

                heapCells[i] = heapCells[child];
                heapKeys[i] = heapKeys[child];
                i = child;
            }

            if (heapCount > 0)
            {
                heapCells[i] = lastCell;
                heapKeys[i] = lastKey;
            }

            // The last entry is returned even when outdated, since another round would read an
            // empty heap; Step's closed check then drops it.
            if (key == estimate[cell] || heapCount == 0)
            {
                return cell;
            }
        }
    }
}
