using System.Numerics;

namespace Grimhollow.Engine.Navigation;

/// <summary>Turning the finished search into corners: walking the parents back and pulling the path straight.</summary>
internal sealed partial class GridSearch
{
    private void Finish()
    {
        for (var c = goal; c >= 0; c = parent[c])
        {
            cellPath.Add(c);
        }

        cellPath.Reverse();

        // Only cells where the grid path turns can be corners: drop the straight runs between them.
        var turns = 0;
        for (var k = 1; k < cellPath.Count - 1; k++)
        {
            var before = cellPath[k] - cellPath[k - 1];
            var after = cellPath[k + 1] - cellPath[k];
            if (before != after)
            {
                cellPath[++turns] = cellPath[k];
            }
        }

        cellPath[++turns] = cellPath[^1];
        cellPath.RemoveRange(turns + 1, cellPath.Count - turns - 1);

        // Pull the string: from each anchor, go straight to the farthest turn still in plain sight.
        var stepped = surface.LineCells;
        var anchor = NavigationSurface.Flat(startPoint);
        var i = 0;
        while (i < cellPath.Count - 1)
        {
            if (surface.LineWalkable(anchor, NavigationSurface.Flat(goalPoint)))
            {
                break;
            }

            var j = i + 1;
            while (j + 1 < cellPath.Count && surface.LineWalkable(anchor, Centre(cellPath[j + 1])))
            {
                j++;
            }

            var corner = surface.CellPoint(cellPath[j]);
            Corners.Add(corner);
            anchor = NavigationSurface.Flat(corner);
            i = j;
        }

        Corners.Add(goalPoint);
        PullCells = surface.LineCells - stepped;
        Done = true;
    }

    private Vector2 Centre(int cell)
    {
        var (x, z) = surface.Coordinates(cell);
        return surface.CellCentre(x, z);
    }
}
