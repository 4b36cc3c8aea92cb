/*
 * Checks that the built humanoid rig and its animation clips agree with each other. Joint paths
 * are compared with the published path table, since clip curves address joints by path. Poses are
 * then tested two ways: through an Animator run on a headless host, and by applying a pose
 * straight to the rig at a chosen time. The results are read back from joint positions, with
 * tolerances wide enough to allow small changes to the poses.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.Tests.Art;

public class RigTests
{
    [Fact]
    public void HumanoidHasEveryNamedJointAtItsDocumentedPath()
    {
        var host = new HeadlessHost();
        var rig = RigBuilder.Humanoid(host.World.CreateObject("Hero"));

        foreach (var (joint, _) in RigBuilder.HumanoidJoints)
        {
            Assert.Equal(RigBuilder.HumanoidPath(joint), rig.PathOf(joint));
        }

        Assert.Equal("Hips/Spine/Chest/ArmR/ForeArmR/HandR/Weapon", RigBuilder.HumanoidPath("Weapon"));
        var head = rig.Joint("Head")!.Position.Y;
        Assert.InRange(head, 1.3f, 1.6f); // with the head itself on top, about 1.8 tall
    }

    [Fact]
    public void ClipsPoseTheRigThroughTheAnimatorWithoutMissingJoints()
    {
        var host = new HeadlessHost();
        var hero = host.World.CreateObject("Hero");
        var rig = RigBuilder.Humanoid(hero);
        var animator = hero.Add(new Animator { Controller = RigClips.Controller() });
        // Capture starts before Play, so warnings raised while the clip poses the rig are caught.
        using var log = Log.Capture();

        animator.Play(nameof(RigCycle.Die));
        // The extra 0.1 s runs past the end of the clip, so the position read below is the final
        // pose.
        host.RunSeconds(RigPoses.Length(RigCycle.Die) + 0.1f);

        Assert.Empty(log.Texts(LogLevel.Warning));
        Assert.True(rig.Joint("Hips")!.Position.Y < 0.35f, $"hips at {rig.Joint("Hips")!.Position.Y} after dying");

        // Idle starts from the fallen pose, so this also shows that the hips rise again after Die.
        animator.Play(nameof(RigCycle.Idle));
        host.RunSeconds(0.5f);
        Assert.InRange(rig.Joint("Hips")!.Position.Y, 0.85f, 1f);
    }

    [Theory]
    [InlineData(RigCycle.Idle)]
    [InlineData(RigCycle.Walk)]
    [InlineData(RigCycle.Run)]
    public void LoopsEndOnTheirFirstPose(RigCycle cycle)
    {
        var clip = RigClips.Clip(cycle);
        Assert.True(clip.Loop);
        Assert.NotEmpty(clip.Curves);
        foreach (var curve in clip.Curves)
        {
            if (curve.Rotation.Count > 0)
            {
                // The keys are compared as plain vectors, so the last must repeat the first in
                // numbers or the loop would jump. Curves without rotation keys are skipped.
                Assert.True(Vector3.Distance(curve.Rotation[0].Value, curve.Rotation[^1].Value) < 1e-3f, curve.JointPath);
            }
        }
    }

    [Fact]
    public void AStrikeLungesAndSwingsTheSwordHandAcross()
    {
        var host = new HeadlessHost();
        var rig = RigBuilder.Humanoid(host.World.CreateObject("Hero"));
        RigPoses.Apply(rig, RigCycle.Strike, 0.3f * RigPoses.Length(RigCycle.Strike));
        // Read before the second Apply, which poses the same rig again.
        var windUp = rig.Joint("HandR")!.Position;
        RigPoses.Apply(rig, RigCycle.Strike, 0.6f * RigPoses.Length(RigCycle.Strike));
        var cut = rig.Joint("HandR")!.Position;

        Assert.True(cut.X < windUp.X - 0.2f, $"the hand should sweep across: {windUp} -> {cut}");
        Assert.True(rig.Joint("Hips")!.LocalPosition.Z > 0.05f, "the strike lunges forward");
    }
}
