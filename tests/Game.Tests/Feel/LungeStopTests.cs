using System.Numerics;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Player.Hero;
using Grimhollow.Game.Tests.Player;

namespace Grimhollow.Game.Tests.Feel;

/// <summary>A strike lunge ends its kept room short of the body it strikes at, never inside or on top of it.</summary>
public class LungeStopTests
{
    public static TheoryData<string, float> Bodies => new()
    {
        { "low sphere", 0.42f },   // a crab's body: low enough to ride up over
        { "capsule", 0.45f },      // a dummy
        { "box", 0.5f },           // a crate, struck square on
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_long_lunge_stops_at_the_targets_surface(string shape, float radius)
    {
        var rig = new HeroRig();
        var target = rig.World.CreateObject(shape);
        target.Layer = HeroRig.EnemyLayer;
        target.Transform.Position = new Vector3(0, 0, 2f);
        target.Add<Collider>(shape switch
        {
            "low sphere" => new SphereCollider { Radius = radius, Center = new Vector3(0, 0.36f, 0) },
            "capsule" => new CapsuleCollider { Radius = radius, Height = 1.9f, Center = new Vector3(0, 0.95f, 0) },
            _ => new BoxCollider { Size = new Vector3(radius * 2f, 1f, radius * 2f), Center = new Vector3(0, 0.5f, 0) },
        });
        rig.Host.Step();

        rig.Hero.AttackMove(0.5f, 10f); // five units, far past the target
        var closest = float.MaxValue;
        var highest = 0f;
        for (var i = 0; i < 40; i++)
        {
            rig.Host.Step();
            closest = MathF.Min(closest, MathX.HorizontalDistance(rig.Position, target.Transform.Position));
            highest = MathF.Max(highest, rig.Position.Y);
        }

        // The feet stop the kept room short of touching, outside a monster's resting claws.
        var touching = 0.4f + radius;
        Assert.True(closest >= touching + LungeStop.Gap - 0.05f, $"{shape}: the hero came within {closest} of its centre");
        Assert.True(closest < touching + LungeStop.Gap + 0.1f, $"{shape}: the lunge stopped short at {closest}");
        Assert.True(highest < 0.1f, $"{shape}: the hero rode up to {highest}");
    }

    [Fact]
    public void A_body_beside_the_path_does_not_shorten_the_lunge()
    {
        var rig = new HeroRig();
        var beside = rig.World.CreateObject("beside");
        beside.Layer = HeroRig.EnemyLayer;
        beside.Transform.Position = new Vector3(1.3f, 0, 1.5f);
        beside.Add(new SphereCollider { Radius = 0.4f, Center = new Vector3(0, 0.4f, 0) });
        rig.Host.Step();

        rig.Hero.AttackMove(0.25f, 5f);
        rig.Host.Step(20);

        Assert.InRange(rig.Position.Z, 1.2f, 1.4f);
    }
}
