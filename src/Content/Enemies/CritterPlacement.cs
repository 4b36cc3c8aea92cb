using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The harmless ones: the winged imp that flies to its perch and stays, and the lantern beetle
/// that circles the hero. Neither can be hurt or hurts; neither has a collider.
/// </summary>
public static class CritterPlacement
{
    /// <summary>An imp rising at <paramref name="position"/> that flies to <paramref name="perch"/> and stays there.</summary>
    public static SceneObject PlaceImp(World world, Vector3 position, Vector3 perch)
    {
        var point = Waypoints.Make(world, "Imp Perch", [perch]);
        return world.Instantiate(new Template("Imp", root =>
        {
            ImpRig.Build(root);
            root.Add(new BlobShadow { Radius = 0.25f });
            root.Add(new Animator { Controller = ImpRig.Controller });
            var agent = root.Add(new NavigationAgent { Speed = 2.2f, StoppingDistance = 0.1f, AngularSpeed = 360f, Radius = 0.3f });
            root.Add(new Enemy_XiaoGuai { agent = agent, wayPoint = point });
        }), position, Quaternion.Identity);
    }

    /// <summary>A lantern beetle at <paramref name="position"/> circling the hero (found by its "Player" tag once there is one).</summary>
    public static SceneObject PlaceOrbitCritter(World world, Vector3 position) =>
        world.Instantiate(new Template("Lantern Beetle", root =>
        {
            CritterRig.Build(root);
            root.Add(new BlobShadow { Radius = 0.18f });
            root.Add(new Animator { Controller = CritterRig.Controller });
            var critter = root.Add(new Test());
            root.Add(new PlayerFinder { critter = critter });
        }), position, Quaternion.Identity);
}
