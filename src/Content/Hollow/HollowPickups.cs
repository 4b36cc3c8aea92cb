using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// What lies about the Hollow to be found: food where a fight has just been (or is coming), a hat
/// on the worm hollow's rim and a body piece hidden in the garden, and trails of coins that lead
/// the eye from the green along the main path. Needs the hero in the scene (the bag dresses it).
/// </summary>
public static class HollowPickups
{
    public const int HatId = 4003;
    public const int BodyId = 4103;

    public static readonly IReadOnlyList<(Vector3 At, int Id)> Food =
    [
        (HollowMap.Yard + new Vector3(-4f, 0f, -3.5f), 2001),
        (HollowMap.TowerField + new Vector3(2f, 0f, -4f), 2002),
        (HollowMap.CrabShore + new Vector3(-6f, 0f, 3f), 2003),
        (HollowMap.Den + new Vector3(-7f, 0f, -12f), 2004),
        (HollowMap.Garden + new Vector3(6f, 0f, -6f), 2001),
        (HollowMap.WormPit + new Vector3(10f, 0f, -9f), 2005),
        (HollowMap.DoorCheckpoint + new Vector3(3f, 0f, -2f), 2003),
    ];

    public static readonly Vector3 Hat = HollowMap.WormPit + new Vector3(8f, 0f, 6f);
    public static readonly Vector3 Body = HollowMap.Garden + new Vector3(-7.5f, 0f, 7f);

    public static void Build(World world)
    {
        ItemPlacement.EnsureBag(world);
        foreach (var (at, id) in Food)
        {
            ItemPlacement.PlaceFood(world, HollowGround.OnGround(at), id);
        }

        ItemPlacement.PlaceDecorate(world, HollowGround.OnGround(Hat), HatId);
        ItemPlacement.PlaceDecorate(world, HollowGround.OnGround(Body), BodyId);

        // Coins a step apart along the first stretches of the main path, and round the shrine.
        foreach (var (from, to, count) in new[] { (new Vector2(1f, -40f), new Vector2(0f, -35f), 4), (new Vector2(0f, -20f), new Vector2(2.5f, -13f), 4) })
        {
            for (var i = 0; i < count; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)(count - 1));
                Coin(world, p);
            }
        }

        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau;
            Coin(world, new Vector2(HollowMap.Shrine.X, HollowMap.Shrine.Z) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5.6f);
        }
    }

    private static void Coin(World world, Vector2 p) =>
        world.Instantiate(TrainingPickups.Coin, new Vector3(p.X, HollowGround.Height(p.X, p.Y) + TrainingPickups.Hover, p.Y), Quaternion.Identity);
}
