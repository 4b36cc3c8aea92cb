using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Towers;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// What the player remembers of the scene it is in: which stretches of ground it has had in
/// view (the explorer goes to the nearest one it has not), and the towers it has seen and looked
/// at. Forgotten on each scene load, as the scene is built afresh.
/// </summary>
internal sealed class Sightings
{
    /// <summary>Side of a stretch of ground, in units; about a third of the picture's width.</summary>
    public const float Cell = 8f;

    /// <summary>Seconds of walking toward one stretch before giving it up as out of reach.</summary>
    private const double GiveUpSeconds = 25;

    private readonly HashSet<(int X, int Z)> viewed = new();
    private readonly HashSet<(int X, int Z)> given = new();
    private readonly List<DefenseTower> towers = new();
    private readonly HashSet<SceneObject> checkedTowers = new();
    private (int X, int Z)? heading;
    private double headingSince;

    public void Forget()
    {
        viewed.Clear();
        given.Clear();
        towers.Clear();
        checkedTowers.Clear();
        heading = null;
    }

    public IReadOnlyList<DefenseTower> Towers => towers;

    public bool IsChecked(DefenseTower tower) => checkedTowers.Contains(tower.SceneObject);

    public void Checked(SceneObject tower) => checkedTowers.Add(tower);

    /// <summary>Notes the ground in the picture and the towers standing in it.</summary>
    public void Look(ScreenView screen, Vector3 hero)
    {
        var centre = Key(hero);
        for (var dx = -4; dx <= 4; dx++)
        {
            for (var dz = -4; dz <= 4; dz++)
            {
                var key = (centre.X + dx, centre.Z + dz);
                if (!viewed.Contains(key) && screen.InView(Centre(key, hero.Y)))
                {
                    viewed.Add(key);
                }
            }
        }

        foreach (var tower in screen.InView<DefenseTower>())
        {
            if (!towers.Contains(tower))
            {
                towers.Add(tower);
            }
        }
    }

    /// <summary>The nearest walkable stretch not yet seen, or null when every one the grid knows has been.</summary>
    public Vector3? Unseen(NavigationSurface? grid, Vector3 hero, double now)
    {
        if (grid is null)
        {
            return null;
        }

        if (heading is { } h && (viewed.Contains(h) || now - headingSince > GiveUpSeconds))
        {
            if (!viewed.Contains(h))
            {
                given.Add(h);
            }

            heading = null;
        }

        if (heading is { } kept && grid.SamplePosition(Centre(kept, hero.Y), Cell / 2f, out var still))
        {
            return still;
        }

        Vector3? best = null;
        var bestDistance = float.PositiveInfinity;
        var span = (int)MathF.Ceiling(grid.Width * grid.CellSize / Cell);
        var origin = Key(new Vector3(grid.Origin.X, 0f, grid.Origin.Y));
        for (var x = origin.X; x <= origin.X + span; x++)
        {
            for (var z = origin.Z; z <= origin.Z + span; z++)
            {
                var key = (x, z);
                if (viewed.Contains(key) || given.Contains(key) || !grid.SamplePosition(Centre(key, hero.Y), Cell / 2f, out var point))
                {
                    continue;
                }

                var d = MathX.HorizontalDistance(point, hero);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = point;
                    heading = key;
                }
            }
        }

        headingSince = now;
        return best;
    }

    private static (int X, int Z) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    private static Vector3 Centre((int X, int Z) key, float y) => new((key.X + 0.5f) * Cell, y, (key.Z + 0.5f) * Cell);
}
