/*
 * Checks when trigger contacts are reported, to whom and how often. xUnit creates a new instance
 * for each test case, so each starts with a trigger box from -1 to 1 on every axis and a log on
 * its object. Tests move, toggle or destroy colliders and then call StepPhysics, since contacts
 * are worked out in a physics step and not at the change itself. Entries and leaves are reported,
 * but a contact ended by disabling, deactivating or destroying goes without a leave.
 */
using System.Numerics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly PhysicsScene s = new();
    private readonly BoxCollider volume;
    private readonly ContactLog volumeLog;

    public TriggerTests()
    {
        volume = s.Box("volume", Vector3.Zero, new Vector3(2), trigger: true);
        volumeLog = volume.SceneObject.AddComponent<ContactLog>();
    }

    [Fact]
    public void Enter_and_leave_reach_both_objects_in_the_step_after_the_move()
    {
        var mover = s.Sphere("mover", new Vector3(5, 0, 0), 0.5f);
        var moverLog = mover.SceneObject.AddComponent<ContactLog>();
        // Runs a step while the two are apart, so the later entry can only come from the move.
        s.StepPhysics();
        Assert.Empty(volumeLog.Lines);

        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        s.StepPhysics();
        s.StepPhysics(); // staying inside reports nothing more
        Assert.Equal(new[] { "entered:mover" }, volumeLog.Lines);
        Assert.Equal(new[] { "entered:volume" }, moverLog.Lines);

        mover.Transform.Position = new Vector3(5, 0, 0);
        s.StepPhysics();
        Assert.Equal(new[] { "entered:mover", "left:mover" }, volumeLog.Lines);
        Assert.Equal(new[] { "entered:volume", "left:volume" }, moverLog.Lines);
    }

    [Theory]
    [InlineData(1, 1.47f)]   // a nudge that stays inside the padding the broad phase keeps
    [InlineData(120, 1.47f)] // after a long rest, when the broad phase has stopped watching it
    [InlineData(120, 0.2f)]  // a long jump out of its padding
    public void A_collider_that_rested_reports_when_it_moves_in(int restSteps, float endX)
    {
        var mover = s.Sphere("mover", new Vector3(1.52f, 0, 0), 0.5f); // 0.02 clear of the volume's face at 1
        // No contact may appear during the rest: the sphere's edge is at 1.52 - 0.5 = 1.02. Moving
        // to 1.47 brings it to 0.97, just inside the volume.
        for (var i = 0; i < restSteps; i++)
        {
            s.StepPhysics();
        }

        Assert.Empty(volumeLog.Lines);
        mover.Transform.Position = new Vector3(endX, 0, 0);
        s.StepPhysics();

        Assert.Equal(new[] { "entered:mover" }, volumeLog.Lines);
    }

    [Fact]
    public void A_contact_between_two_resting_colliders_lasts_without_a_leave()
    {
        s.Box("rock", new Vector3(0.5f, 0, 0), Vector3.One);

        // Runs far past the 120 steps used above for a long rest, so a contact lost when the pair
        // goes quiet would show up as a leave or a second entry.
        for (var i = 0; i < 400; i++)
        {
            s.StepPhysics();
        }

        Assert.Equal(new[] { "entered:rock" }, volumeLog.Lines);
        Assert.Equal(1, s.Physics.ContactCount);
    }

    [Fact]
    public void No_step_means_no_report_even_if_queries_already_see_the_move()
    {
        var mover = s.Sphere("mover", new Vector3(5, 0, 0), 0.5f);
        s.Host.FrameTime = 0.001f; // below one physics step
        mover.Transform.Position = Vector3.Zero;
        s.Host.Step();
        // The two results are the sphere and the trigger volume itself, which this query includes
        // by default.
        Assert.Equal(2, s.Physics.SphereOverlap(Vector3.Zero, 0.1f).Length);
        Assert.Empty(volumeLog.Lines);

        s.StepPhysics();
        Assert.Equal(new[] { "entered:mover" }, volumeLog.Lines);
    }

    [Fact]
    public void A_bullet_that_passes_a_collider_between_two_steps_misses_it()
    {
        var bullet = s.Sphere("bullet", new Vector3(-3, 0, 0), 0.1f, trigger: true);
        var bulletLog = bullet.SceneObject.AddComponent<ContactLog>();
        s.Box("post", new Vector3(0, 0, 5), new Vector3(0.2f, 2, 0.2f));
        // At z = 5 the bullet's path lies clear of the volume around the origin, so the post is
        // all it can touch.
        bullet.Transform.Position = new Vector3(-3, 0, 5);
        s.StepPhysics();

        bullet.Transform.Position = new Vector3(3, 0, 5); // jumps clean over the post
        s.StepPhysics();
        bullet.Transform.Position = new Vector3(0.05f, 0, 5); // lands on it
        s.StepPhysics();

        Assert.Equal(new[] { "entered:post" }, bulletLog.Lines);
    }

    [Fact]
    public void Disabling_drops_contacts_silently_and_re_enabling_reports_entries_anew()
    {
        var a = s.Sphere("a", new Vector3(0.5f, 0, 0), 0.3f);
        var b = s.Box("b", new Vector3(-0.5f, 0, 0), new Vector3(0.3f));
        s.StepPhysics();
        // Sorted because the order of entries within one step is not part of the check.
        Assert.Equal(new[] { "entered:a", "entered:b" }, volumeLog.Lines.OrderBy(x => x));

        volume.Enabled = false;
        s.StepPhysics();
        // Still the two entries: disabling the volume adds no leave lines.
        Assert.Equal(2, volumeLog.Lines.Count);

        volume.Enabled = true;
        s.StepPhysics();
        Assert.Equal(new[] { "entered:a", "entered:a", "entered:b", "entered:b" }, volumeLog.Lines.OrderBy(x => x));
        // Two and not four, so the contacts from before the toggle are gone and not kept beside
        // the new ones.
        Assert.Equal(2, s.Physics.ContactCount);
    }

    [Fact]
    public void Toggling_a_volume_inside_its_own_handler_reports_everything_still_inside_next_step()
    {
        s.Sphere("stays", new Vector3(0.5f, 0, 0), 0.3f);
        var goes = s.Sphere("goes", new Vector3(-0.5f, 0, 0), 0.3f);
        s.StepPhysics();
        // Only leaves toggle the volume. The repeated entry that follows must not toggle it again,
        // or each step would drop and report the contact anew.
        volumeLog.OnContact = (other, entered) =>
        {
            if (!entered)
            {
                volume.Enabled = false;
                volume.Enabled = true;
            }
        };

        goes.Transform.Position = new Vector3(9, 0, 0);
        // This step delivers the leave, and the handler's toggle drops the contact with the sphere
        // that stayed. The next step finds that sphere again and reports a new entry, with no
        // leave for it in between.
        s.StepPhysics();
        s.StepPhysics();

        Assert.Equal(new[] { "entered:goes", "entered:stays" }, volumeLog.Lines.Take(2).OrderBy(x => x));
        Assert.Equal(new[] { "left:goes", "entered:stays" }, volumeLog.Lines.Skip(2));
    }

    [Fact]
    public void Enabling_a_volume_that_already_overlaps_counts_as_an_entry()
    {
        var blade = s.Box("blade", new Vector3(5, 0, 0), new Vector3(1), trigger: true);
        var bladeLog = blade.SceneObject.AddComponent<ContactLog>();
        // Disabled before the monster exists, so the overlap comes about while the blade is off.
        // Neither object moves afterwards; enabling alone must cause the entry.
        blade.Enabled = false;
        s.Sphere("monster", new Vector3(5, 0, 0), 0.5f);
        s.StepPhysics();
        Assert.Empty(bladeLog.Lines);

        blade.Enabled = true;
        s.StepPhysics();
        Assert.Equal(new[] { "entered:monster" }, bladeLog.Lines);
    }

    [Fact]
    public void Deactivating_or_destroying_an_object_inside_reports_no_leave()
    {
        var deactivated = s.Sphere("deactivated", new Vector3(0.5f, 0, 0), 0.3f);
        var destroyed = s.Sphere("destroyed", new Vector3(-0.5f, 0, 0), 0.3f);
        s.StepPhysics();

        deactivated.SceneObject.SetActive(false);
        s.World.Destroy(destroyed.SceneObject);
        s.StepPhysics();
        // The second step gives a delayed leave the chance to show up.
        s.StepPhysics();
        Assert.Equal(new[] { "entered:deactivated", "entered:destroyed" }, volumeLog.Lines.OrderBy(x => x));

        deactivated.SceneObject.SetActive(true);
        s.StepPhysics();
        Assert.Equal("entered:deactivated", volumeLog.Lines[^1]);
        // Two first entries plus one after reactivation, so no leave has been logged anywhere in
        // between.
        Assert.Equal(3, volumeLog.Lines.Count);
    }

    [Fact]
    public void Two_trigger_volumes_report_each_other_but_colliders_of_one_object_do_not()
    {
        var zone = s.Box("zone", new Vector3(1, 0, 0), new Vector3(2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        // Lies fully inside the volume's own trigger box, so the pair would report itself if
        // colliders of one object were not left out.
        volume.SceneObject.Add(new SphereCollider { Radius = 0.5f });
        s.StepPhysics();

        Assert.Equal(new[] { "entered:volume", "entered:volume" }, zoneLog.Lines); // the volume object's box and sphere
        // Distinct folds repeats, as the zone may be reported once for each of the two colliders.
        // An "entered:volume" line would reveal a contact within the object.
        Assert.Equal(new[] { "entered:zone" }, volumeLog.Lines.Distinct());
    }

    [Fact]
    public void Changing_the_trigger_flag_takes_effect_for_contacts()
    {
        var solid = s.Sphere("solid", new Vector3(5, 0, 0), 0.5f);
        // The roles are swapped after both colliders were added: the box turns solid and the
        // sphere becomes the trigger, so the step has to go by the current flags.
        volume.IsTrigger = false;
        solid.IsTrigger = true;
        var solidLog = solid.SceneObject.AddComponent<ContactLog>();
        solid.Transform.Position = Vector3.Zero;
        s.StepPhysics();

        Assert.Equal(new[] { "entered:volume" }, solidLog.Lines);
    }
}
