/*
 * Checks that one owner settles the time scale when hit pauses, slow motion and named holds
 * overlap. The scripts are parsed into frame, verb and argument, then played on a headless host,
 * with expectations checked between the calls. The last test goes through the hero instead and
 * destroys him while his slow motion runs.
 */
using System.Globalization;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Options;
using Grimhollow.Game.Tests.Player;

namespace Grimhollow.Game.Tests.Options;

/// <summary>
/// The time scale's owner over scripts of holds and requests. A script is steps "@frame verb [arg]"
/// at 10 ms frames: "stop s" a hit pause of s real seconds, "slow s" the 0.1 slow motion for s,
/// "take x" / "release x" a hold by x, "handback v" a revive's hand-back, "=v" the scale expected.
/// </summary>
public class TimeScaleOwnerTests
{
    /// <summary>
    /// Each row is a name for the failure message and a script. In the third, the slow motion from
    /// frame 0 lasts 0.1 s, to frame 10. The stop from frame 8 would run to frame 28, yet the scale
    /// is 1 at frame 10, because the slow motion's end also ends the stop.
    /// </summary>
    public static TheoryData<string, string> Scripts() => new()
    {
        { "two stops started together release with the shorter", "@0 stop 0.05 | @0 stop 0.3 | @3 =0 | @5 =1 | @40 =1" },
        { "a stop hands back the slow motion it froze", "@0 slow 0.3 | @5 stop 0.05 | @6 =0 | @10 =0.1 | @30 =1" },
        { "a slow motion ending inside a stop ends it at full speed", "@0 slow 0.1 | @8 stop 0.2 | @9 =0 | @10 =1" },
        { "a hold taken during a stop keeps the game stopped after it", "@0 stop 0.05 | @2 take menu | @10 =0 | @20 =0 | @20 release menu | @20 =1" },
        { "a stop under a hold leaves it stopped and hands back full speed", "@0 take menu | @0 stop 0.05 | @10 =0 | @10 release menu | @10 =1" },
        { "a hold over a slow motion that ended hands back full speed", "@0 slow 0.1 | @2 take menu | @5 =0 | @20 =0 | @20 release menu | @20 =1" },
        { "a hold let go during a slow motion hands the slow motion back", "@0 slow 0.3 | @2 take menu | @5 release menu | @5 =0.1 | @30 =1" },
        { "a revive under a hold sets what the hold hands back", "@0 slow 0.3 | @2 take death | @3 handback 1 | @3 release death | @3 =1" },
        { "a revive with nothing held changes nothing", "@0 slow 0.3 | @2 handback 1 | @2 =0.1" },
        { "taking twice is one hold, and every holder must let go", "@0 take a | @0 take a | @1 release a | @1 =1 | @2 take a | @2 take b | @3 release a | @3 =0 | @4 release b | @4 =1" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_owner_follows_one_rule_for_holds_stops_and_slow_motion(string name, string script)
    {
        var host = new HeadlessHost(frameTime: 0.01f);
        var owner = TimeScaleHold.Of(host.World);
        var steps = script.Split('|', StringSplitOptions.TrimEntries)
            .Select(s => s.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(p => (Frame: int.Parse(p[0][1..], CultureInfo.InvariantCulture), Verb: p[1], Arg: p.Length > 2 ? p[2] : ""))
            .ToList();
        float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

        var frame = 0;
        foreach (var (at, verb, arg) in steps)
        {
            // Steps only the gap since the last entry, so a script's frames must not go backwards;
            // entries on the same frame follow each other with a gap of 0.
            host.Step(at - frame);
            frame = at;
            switch (verb)
            {
                case "stop": owner.Request(0f, Number(arg)); break;
                case "slow": owner.Request(0.1f, Number(arg)); break;
                case "take": owner.Take(arg); break;
                case "release": owner.Release(arg); break;
                case "handback": owner.SetHandBack(Number(arg)); break;
                default:
                    // Anything that is not a known verb must be an expectation, so a misspelt verb
                    // fails the test instead of being skipped.
                    Assert.True(verb.StartsWith('='), $"{name}: unknown step '{verb}'");
                    // Exact equality works here because "0.1" parses to the same float as the 0.1f
                    // requested by "slow".
                    Assert.True(Number(verb[1..]) == host.World.Time.Scale, $"{name}: at frame {at} the scale is {host.World.Time.Scale}, not {verb[1..]}");
                    break;
            }
        }
    }

    [Fact]
    public void The_slow_motion_reward_ends_at_full_speed_even_when_the_hero_is_gone_before_it_ends()
    {
        var rig = new HeroRig();
        rig.Hero.ShadowAward();
        rig.Host.Step();
        Assert.Equal(0.1f, rig.World.Time.Scale);

        // With the hero gone in the middle of the slow motion, the return to full speed cannot
        // depend on his object still being there.
        rig.World.Destroy(rig.Hero.SceneObject);
        rig.Host.RunSeconds(0.5f);

        Assert.Equal(1f, rig.World.Time.Scale);
    }
}
