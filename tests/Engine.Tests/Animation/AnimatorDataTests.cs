/*
 * Checks how animator controllers are loaded from JSON and what is reported when the data is
 * wrong. One valid sample, Hero, serves both purposes: the first test parses and plays it, and the
 * theory breaks it by one text replacement per row and expects an exact message. The remaining
 * tests cover the same validation on controllers built in code, and a file that can't be read.
 * Failures come out as AnimatorDataException, whose message leads from the file or controller down
 * to the faulty item.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;

namespace Grimhollow.Engine.Tests.Animation;

/// <summary>
/// The theory rows search for literal fragments of Hero, and the syntax-error row depends on its
/// line numbering. Changing the sample's spacing, values or line count can therefore break rows
/// that look unrelated.
/// </summary>
public class AnimatorDataTests
{
    // A cut-down hero: locomotion, a two-event strike that returns to idle, a hurt reaction from
    // anywhere, and a procedural arm swing.
    private const string Hero = """
        {
          // clips are shared by the controllers of this file
          "clips": [
            { "name": "idle", "length": 1.2, "loop": true },
            { "name": "sprint", "length": 0.6, "loop": true,
              "events": [ { "time": 0.15, "call": "Step" }, { "time": 0.45, "call": "Step" } ] },
            { "name": "swing", "length": 0.8,
              "events": [
                { "time": 0.2, "call": "AniAttack", "bool": true },
                { "time": 0.5, "call": "AniAttack", "bool": false }
              ],
              "curves": [
                { "joint": "Body/ArmR",
                  "rotation": [ { "t": 0, "v": [0, 0, 0] }, { "t": 0.4, "v": [-120, 0, 0] }, { "t": 0.8, "v": [0, 0, 0] } ] }
              ] },
            { "name": "hurt", "length": 0.5 }
          ],
          "controllers": [
            { "name": "Hero",
              "parameters": [
                { "name": "Speed", "type": "float", "default": 1 },
                { "name": "attack", "type": "trigger" },
                { "name": "behit", "type": "trigger" }
              ],
              "default": "Idle",
              "states": [
                { "name": "Idle", "clip": "idle",
                  "transitions": [ { "to": "SwordAttack", "trigger": "attack", "fade": 0.1 } ] },
                { "name": "SprintFWD_Battle_InPlace_BowAndArrow 1", "clip": "sprint" },
                { "name": "SwordAttack", "clip": "swing", "tag": "attack", "speed": 1.25,
                  "transitions": [ { "to": "Idle", "exitTime": 1, "fade": 0.25 } ] },
                { "name": "GetHit01_SwordAndShield 0", "clip": "hurt" },
              ],
              "anyState": [ { "to": "GetHit01_SwordAndShield 0", "trigger": "behit" } ]
            }
          ]
        }
        """;

    [Fact]
    public void The_example_hero_loads_and_plays()
    {
        // The sample contains a // comment and a trailing comma after the last state, so this call
        // also shows that the parser accepts both.
        var library = AnimatorData.Parse(Hero, "hero.json");
        var hero = library.Controller("Hero");
        Assert.Equal("Idle", hero.DefaultState.Name);
        Assert.Equal(4, hero.States.Count);

        var swing = hero.FindState("SwordAttack")!;
        Assert.Equal(("attack", 1.25f, 0.8f, false), (swing.Tag, swing.Speed, swing.Clip.Length, swing.Clip.Loop));
        // The state refers to the library's clip object itself, so controllers in one file that
        // name the same clip share it.
        Assert.Same(library.Clips["swing"], swing.Clip);

        var rig = new AnimatorRig(hero);
        // The curve's joint "Body/ArmR" is a path of child names below the animator's object. The
        // children must exist under these names for the swing to move anything.
        var arm = rig.Object.AddChild("Body").AddChild("ArmR");
        rig.Animator.SetTrigger("attack");
        // The fade lasts 0.1 of Idle's 1.2 s, or 0.12 s, so two frames finish it. After six frames
        // the swing is at 0.375 × 1.25 = 0.46875 s, between the keys at 0.4 and 0.8 s, and the arm
        // is clearly turned.
        rig.Step(6);
        Assert.Equal("SwordAttack", rig.State.Name);
        Assert.NotEqual(Quaternion.Identity, arm.Transform.LocalRotation);

        // At 1.25 times speed the 0.8 s swing takes 0.64 s, which leaves time for the exit
        // transition and its fade before one second is up.
        rig.Step(10); // one second in all: the strike at 1.25x is over and idle has no arm curve
        Assert.Equal("Idle", rig.State.Name);
        Assert.Equal(new[] { "AniAttack(True)", "AniAttack(False)" }, rig.Recorder.Calls);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);

        rig.Animator.SetTrigger("behit");
        rig.Step();
        Assert.Equal("GetHit01_SwordAndShield 0", rig.State.Name);
    }

    [Theory]
    [InlineData("\"clip\": \"swing\"", "\"clip\": \"X\"", "hero.json: controller 'Hero', state 'SwordAttack': clip 'X' is not defined")]
    [InlineData("\"to\": \"Idle\"", "\"to\": \"Idel\"", "hero.json: controller 'Hero', state 'SwordAttack', transition to 'Idel': 'Idel' is not a state")]
    [InlineData("\"trigger\": \"attack\"", "\"trigger\": \"Speed\"", "hero.json: controller 'Hero', state 'Idle', transition to 'SwordAttack': trigger 'Speed' is not a trigger parameter")]
    [InlineData("\"time\": 0.5", "\"time\": 0.9", "hero.json: clip 'swing': event 'AniAttack' at 0.9 s lies outside the clip (0 to 0.8 s)")]
    [InlineData("\"length\": 0.5", "\"lenght\": 0.5", "hero.json: clip 'hurt': field 'length' is missing")]
    [InlineData("\"loop\": true }", "\"loop\": true, \"speed\": 2 }", "hero.json: clip 'idle': unknown field 'speed'")]
    [InlineData("\"type\": \"trigger\" },", "\"type\": \"trigger\" }, { \"name\": \"attack\", \"type\": \"bool\" },", "hero.json: controller 'Hero': parameter 'attack' is defined twice")]
    [InlineData("\"default\": \"Idle\"", "\"default\": \"Walk\"", "hero.json: controller 'Hero': the default state 'Walk' is not a state")]
    [InlineData("{ \"t\": 0.8, \"v\": [0, 0, 0] }", "{ \"t\": 0.3, \"v\": [0, 0, 0] }", "hero.json: clip 'swing', joint 'Body/ArmR', rotation: key 3 at 0.3 s does not come after key 2 at 0.4 s")]
    [InlineData("\"v\": [-120, 0, 0]", "\"v\": [-120, 0]", "hero.json: clip 'swing', curve 1, rotation key 2: field 'v' must be an array of three numbers")]
    [InlineData("\"exitTime\": 1,", "", "hero.json: controller 'Hero', state 'SwordAttack', transition to 'Idle': it has no trigger, exit time or condition, so it would fire at once")]
    [InlineData("{ \"name\": \"hurt\", \"length\": 0.5 }", "{ \"name\": \"hurt\", \"length\": 0.5 }, { \"name\": \"idle\", \"length\": 1 }", "hero.json: clip 'idle' is defined twice")]
    [InlineData("\"speed\": 1.25", "\"speed\": \"fast\"", "hero.json: controller 'Hero', state 'SwordAttack': field 'speed' must be a number")]
    [InlineData("\"anyState\": [", "\"anyState\": [ { \"to\": \"Idle\", \"when\": [ { \"parameter\": \"Speed\", \"is\": true } ] },", "hero.json: controller 'Hero', any-state transition to 'Idle': condition 'IsTrue' does not suit the float parameter 'Speed'")]
    [InlineData("\"default\": \"Idle\",", "\"default\": \"Idle\"", "hero.json: not valid JSON (line 26, position 7)")]
    public void Bad_data_names_the_file_and_the_place(string find, string replace, string message)
    {
        // Without this check, a fragment that no longer occurs in Hero would leave the JSON valid,
        // and the row would fail with a puzzling "no exception thrown".
        Assert.Contains(find, Hero);
        var ex = Assert.Throws<AnimatorDataException>(() => AnimatorData.Parse(Hero.Replace(find, replace), "hero.json"));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Built_controllers_get_the_same_checks_and_fix_their_clips()
    {
        // Event accepts a time beyond the clip's 0.8 s without complaint; the range is checked
        // only in Build. The message has no file name in front because the controller did not come
        // from a file.
        var swing = new AnimationClip("swing", 0.8f).Event(1f, "Hit");
        var ex = Assert.Throws<AnimatorDataException>(() => new AnimatorControllerBuilder("Golem").State("Smash", swing).Build());
        Assert.Equal("controller 'Golem', state 'Smash', clip 'swing': event 'Hit' at 1 s lies outside the clip (0 to 0.8 s)", ex.Message);

        var idle = new AnimationClip("idle", 1f, loop: true);
        new AnimatorControllerBuilder("Golem").State("Idle", idle).Build();
        // 0.5 s lies inside the 1 s clip, so the exception is not about the range: Build has
        // locked the clip, and events must be added before it.
        Assert.Throws<InvalidOperationException>(() => idle.Event(0.5f, "Hit"));
    }

    [Fact]
    public void A_missing_file_is_a_data_error_naming_the_path()
    {
        // The new GUID makes sure the folder doesn't exist. The I/O failure must surface as the
        // loader's own exception type, so callers need to catch only one.
        var path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "hero.json");
        var ex = Assert.Throws<AnimatorDataException>(() => AnimatorData.LoadFile(path));
        Assert.StartsWith(path + ": cannot be read", ex.Message);
    }
}
