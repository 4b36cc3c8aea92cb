using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// Scene 1, the Hollow: a mossy bowl of cliffs at dusk about 120 units across, walked from the
/// village green in the south, over the gorge, past the old shrine at the centre, to the door in
/// the north cliff. Each region is built by its own builder, in the order the map lists them; the
/// whole bowl is closed by its cliffs, and a floor below the world returns whoever falls.
/// </summary>
public static class HollowScene
{
    public const string Name = "Hollow";

    public static void Build(World world)
    {
        ArtShaders.Register(world);
        var kit = new HollowKit(world);
        HollowLight.Build(world);
        HollowTerrain.Build(world, kit);
        HollowRim.Build(world, kit);
        HollowGorge.Build(world, kit);

        VillageGreen.Build(world, kit);
        PracticeYard.Build(world, kit);
        TowerField.Build(world, kit);
        var crabs = CrabShore.Build(world, kit);
        BiterDen.Build(world, kit);
        PlantGarden.Build(world, kit);
        OldShrine.Build(world, kit);
        WormHollow.Build(world, kit);
        NorthDoor.Build(world, kit);
        HollowDressing.Build(world, kit);

        HollowPeople.Build(world);
        HollowPickups.Build(world);
        HollowWay.Build(world, crabs.Transform);
        var floor = world.CreateObject("Kill Plane").AddComponent<KillPlane>();
        floor.Height = HollowMap.KillHeight;
        floor.Fallback = HollowGround.OnGround(HollowMap.HeroStart);
        world.CreateObject("Walkable Grid").AddComponent<HollowNavigation>();
    }
}
