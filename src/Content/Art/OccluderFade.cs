using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Art;

/// <summary>
/// Keeps the hero in sight: every frame, after the animators and tweens have moved things, each
/// <see cref="Occluder"/> that a line from the main camera to the hero's feet, middle or head
/// passes through fades toward see-through, and the others back to solid, over
/// <see cref="FadeSeconds"/> of real time (so menus and hit pauses neither stop nor rush it).
/// </summary>
public sealed class OccluderFade : WorldSystem
{
    public const float FadeSeconds = 0.25f;

    // Points up the hero's body; a line to any of them counts.
    private static readonly float[] Heights = [0.3f, 1f, 1.7f];

    private readonly List<Occluder> occluders = new();

    public override int Order => 300;

    public IReadOnlyList<Occluder> Occluders => occluders;

    public static OccluderFade Of(World world) => world.GetOrAddSystem(static () => new OccluderFade());

    internal void Add(Occluder o) => occluders.Add(o);

    internal void Remove(Occluder o) => occluders.Remove(o);

    protected override void Advance()
    {
        if (occluders.Count == 0)
        {
            return;
        }

        var hero = World.Instances.Get<PlayerMove>();
        var camera = Camera.FindMain(World);
        var step = World.Time.UnscaledDelta / FadeSeconds;
        for (var i = 0; i < occluders.Count; i++)
        {
            var o = occluders[i];
            var covers = hero is { IsDestroyed: false } && hero.SceneObject.ActiveInHierarchy && camera is not null && Covers(o, camera.Transform.Position, hero.Transform.Position);
            o.Covers = covers;
            var fade = Math.Clamp(o.Fade + (covers ? step : -step), 0f, 1f);
            if (fade != o.Fade)
            {
                o.Fade = fade;
                o.Show();
            }
        }
    }

    private static bool Covers(Occluder o, Vector3 eye, Vector3 feet)
    {
        foreach (var h in Heights)
        {
            if (o.Blocks(eye, feet + new Vector3(0f, h, 0f)))
            {
                return true;
            }
        }

        return false;
    }
}
