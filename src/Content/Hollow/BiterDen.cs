/*
 * Lays out a walled yard and puts rocks, a gate lantern and a pack of biters in place. Blocks is
 * the single source for the walls: Build draws and collides from it, and HollowGround reads it for
 * floor heights, so moving a wall changes all three. Build returns the pack after fitting each
 * biter with BiteParry.
 */
using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Fights;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The biters' den in the north-east: a yard of dry-stone walls too high to hop without the second
/// jump, its one gate facing the shrine, bones and rocks inside, the pack asleep around its centre.
/// </summary>
public static class BiterDen
{
    public const int BiterCount = 4;
    public const float Spread = 2.2f;
    private const float Height = 2.2f;
    private const float HalfSide = 9f;
    private static readonly Vector3 C = HollowMap.Den;

    /// <summary>The gate: a gap in the south wall at this x, 3.5 wide.</summary>
    public static readonly float GateX = C.X - 4f;

    /// <summary>
    /// Static fields initialise in textual order, so C and GateX must stay above this list. The
    /// north wall is 1 longer than the yard to fill both corners: with C.X at 36 it spans 26.5 to
    /// 45.5.
    /// </summary>
    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        LevelBlock.OnGround("Den Wall North", C.X, C.Z + HalfSide, 2f * HalfSide + 1f, Height, 1f),
        LevelBlock.OnGround("Den Wall West", C.X - HalfSide, C.Z, 1f, Height, 2f * HalfSide),
        LevelBlock.OnGround("Den Wall East", C.X + HalfSide, C.Z, 1f, Height, 2f * HalfSide),
        LevelBlock.OnGround("Den Wall South West", (C.X - HalfSide + GateX - 1.75f) * 0.5f, C.Z - HalfSide, GateX - 1.75f - (C.X - HalfSide), Height, 1f),
        LevelBlock.OnGround("Den Wall South East", (GateX + 1.75f + C.X + HalfSide) * 0.5f, C.Z - HalfSide, C.X + HalfSide - (GateX + 1.75f) + 1f, Height, 1f),
    ];

    private static Mesh Walls(HollowKit kit) => kit.Cached<Mesh>("BiterDen.Walls", () =>
    {
        var b = new Art.MeshBuilder(121) { ColorJitter = 0.08f };
        var seed = 3;
        foreach (var wall in Blocks)
        {
            HollowMeshes.AddDryStone(b, wall, seed++);
        }

        return b.ToMesh("den walls");
    });

    public static List<Enemy_Small> Build(World world, HollowKit kit)
    {
        kit.Solids("Biter Den", Walls(kit), Blocks);
        for (var i = 0; i < 6; i++)
        {
            // The radius cycles through 4, 5 and 6, so the rocks' centres stay short of the walls
            // at 9.
            var at = C + new Vector3(MathF.Cos(i * 1.1f) * (4f + i % 3), 0f, MathF.Sin(i * 1.1f) * (4f + i % 3));
            var rock = kit.Prop("Rock", HollowMeshes.Rocks(kit)[i % 5], at - new Vector3(0f, 0.15f, 0f), i * 61f);
            // Solid raises the height to at least twice the radius, so 0.76 replaces 0.6 and the
            // capsule becomes a ball.
            kit.Solid(rock, HollowMeshes.RockSize(i % 5) * 0.38f, HollowMeshes.RockSize(i % 5) * 0.6f);
        }

        kit.Lantern(new Vector3(GateX + 2.8f, 0f, C.Z - HalfSide - 1.2f), 200f, 1.2f);
        var biters = EnemyZones.BiterPack(world, C, BiterCount, Spread, FightLayers.Monsters, HollowGround.OnGround);
        foreach (var biter in biters)
        {
            BiteParry.Fit(biter, FightLayers.Monsters);
        }

        return biters;
    }
}
