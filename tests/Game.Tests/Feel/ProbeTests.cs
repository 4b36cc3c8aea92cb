using System.Numerics;
using Grimhollow.Content.Hero;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Hosting;
using Xunit.Abstractions;

namespace Grimhollow.Game.Tests.Feel;

public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("SprintFWD_Battle_InPlace_BowAndArrow 1")]
    [InlineData("Idle")]
    [InlineData("RollFWD_Battle_InPlace_Spear")]
    public void Probe(string state)
    {
        var host = new HeadlessHost();
        var hero = host.World.CreateObject("Hero");
        var rig = HeroRig.Build(hero);
        var animator = hero.Add(new Animator { Controller = HeroAnimator.Build() });
        host.Step();
        animator.Play(state);
        for (var i = 0; i < 36; i += 3)
        {
            var w = rig.Joint("Weapon")!;
            var b = Vector3.Transform(new Vector3(0, 0.1f, 0), w.LocalToWorld);
            var tip = Vector3.Transform(new Vector3(0, 0.9f, 0), w.LocalToWorld);
            output.WriteLine($"{state} {i} base {b} tip {tip} dir {Vector3.Normalize(tip - b)}");
            host.Step(3);
        }
    }
}
