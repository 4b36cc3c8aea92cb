/*
 * Tests the way-marker in two halves. The first walks the quest chain in the small story world and
 * checks after each step which object the marker leads to and which hint goes with it. The second
 * uses the full Hollow scene and checks what is drawn: an arrow at the screen's edge for a goal
 * out of view, a ring on the ground for one in view. The goal and hint belong to QuestMarker and
 * the drawing to WayMarkerView, so hiding the one leaves the other at work.
 */
using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Options;
using Grimhollow.Game.Quests;
using Grimhollow.Game.Tests.Hollow;

namespace Grimhollow.Game.Tests.Story;

/// <summary>The way-marker: where it leads as the story moves, and what it draws for a goal off screen or in view.</summary>
public class QuestMarkerTests
{
    [Fact]
    public void The_marker_leads_from_the_elder_through_each_quest_and_on_past_the_chain()
    {
        var story = new StoryWorld();
        // Makes a bare object that serves only as a place to lead to. The marker works from
        // transforms, so nothing more is needed.
        SceneObject Place(string name, Vector3 at)
        {
            var obj = story.World.CreateObject(name);
            obj.Transform.Position = at;
            return obj;
        }

        var crabs = Place("Crabs", new Vector3(40f, 0f, 0f));
        var door = Place("Door", new Vector3(0f, 0f, 60f));
        var ring = Place("Ring Exit", new Vector3(0f, 0f, 80f));
        ring.SetActive(false);
        // The array holds the goal of each quest in chain order: shrine, crabs, offering box. The
        // elder is the goal between quests, and the pairs after it are the stops once the chain is
        // done, each with its own hint.
        var marker = StoryPlacement.PlaceMarker(story.World, [story.Shrine.Transform, crabs.Transform, story.OfferingBox.Transform],
            story.Elder.Transform, (door.Transform, StoryBook.DoorHintKey), (ring.Transform, StoryBook.ExitHintKey));
        var hints = StoryBook.Load().Hints;
        // Checks goal and hint together. The hint is null while a quest is open, and is a line
        // from the story book when the marker leads to the elder or to a stop past the chain.
        void Leads(SceneObject to, string? hint)
        {
            Assert.Equal(to.Transform.Position, marker.Goal);
            Assert.Equal(hint, marker.Hint);
        }

        Leads(story.Elder, hints[StoryBook.TalkHintKey]);
        story.Talk(story.Elder);
        Leads(story.Shrine, null);
        story.Visit(story.Shrine);
        Leads(story.Elder, hints[StoryBook.ReturnHintKey]);
        story.Talk(story.Elder);
        Leads(crabs, null);
        // 51 is the lowest count that ends quest two, so the crabs' own place need not be visited.
        story.Coins.AwardNum = 51;
        Leads(story.Elder, hints[StoryBook.ReturnHintKey]);
        story.Talk(story.Elder);
        Leads(story.OfferingBox, null);
        // The last quest ends here, and the marker goes straight on to the door without sending
        // the hero back to the elder.
        story.Offering.DesMaxCoin();
        Leads(door, hints[StoryBook.DoorHintKey]);

        // A stop that is gone is passed over, one hidden waits until it shows.
        story.World.Destroy(door);
        story.Host.Step();
        // The door is destroyed and the ring still hidden, so there is nowhere to lead. Goal and
        // hint both become null until the ring is shown.
        Assert.Null(marker.Goal);
        Assert.Null(marker.Hint);
        ring.SetActive(true);
        Leads(ring, hints[StoryBook.ExitHintKey]);
    }

    [Fact]
    public void Off_screen_the_arrow_sits_on_the_goals_side_in_view_the_ring_lies_under_it_and_the_setting_hides_both()
    {
        var scene = new HollowFixture();
        var view = scene.World.FindObjectOfType<WayMarkerView>()!;
        var elder = scene.World.Find(StoryPlacement.ElderName)!.Transform.Position;

        // From the practice yard the elder is far to the west: the arrow is on the left edge, pointing left.
        scene.PlaceHero(HollowMap.Yard.X, HollowMap.Yard.Z);
        Assert.True(view.ShowsArrow);
        Assert.False(view.ShowsRing);
        var arrow = view.arrow!;
        Assert.True(arrow.Transform.Position.X < 200f, $"the arrow is at x {arrow.Transform.Position.X}");
        // A rotation of 180 degrees points straight left. The absolute value is taken because left
        // can be reached from either sign, and the range leaves room for a slant up or down.
        Assert.InRange(MathF.Abs(arrow.Rotation), 120f, 180f);

        scene.PlaceHero(elder.X + 2.5f, elder.Z - 1f);
        Assert.False(view.ShowsArrow);
        Assert.True(view.ShowsRing);
        var ring = view.ring!.Transform.Position;
        // The ring lies exactly under the elder on X and Z. Its height is checked apart, with up
        // to 0.2 units allowed so that it can lie just above the ground.
        Assert.Equal(new Vector2(elder.X, elder.Z), new Vector2(ring.X, ring.Z));
        Assert.InRange(ring.Y - elder.Y, 0f, 0.2f);

        GameOptions.Of(scene.World).Change(s => s.QuestMarker = false);
        scene.Host.Step();
        Assert.False(view.ShowsRing || view.ShowsArrow);
        // The hint line does not hang on the drawing.
        Assert.NotNull(scene.World.Instances.Get<QuestMarker>()!.Hint);
    }
}
