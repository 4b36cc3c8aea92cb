using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// The hit flash for anything drawn in parts: every mesh under this object wears the white-hot
/// material for the first <see cref="WhiteSeconds"/>, then its own with a glow that fades out by
/// <see cref="Seconds"/> of real time (hit pauses do not stretch it), then its own again. The glow
/// copies are made once per own material. A flash during a flash only lasts longer. Under the
/// white-flash setting's full strength the white is eased toward each part's own colours, and the
/// glow with it; at 0 there is no flash.
/// </summary>
public sealed class WhiteFlash : Component
{
    public const float Seconds = 0.2f;
    public const float WhiteSeconds = 0.06f;

    private static readonly Vector3 Hot = new(1f, 0.95f, 0.85f);

    private readonly List<(MeshRenderer Part, Material? Own)> worn = new();
    private readonly Dictionary<Material, Material> glows = new();
    private readonly Dictionary<Material, Material> eased = new();
    private float easedFor = -1f;
    private double until;

    public bool IsFlashing => worn.Count > 0;

    /// <summary>The white-hot material, one per world.</summary>
    public static Material Material(World world) => AssetCache.Of(world).Get<Material>("WhiteFlash.Material", () =>
        new Material(Shader.Unlit, "white flash") { Color = Vector4.One, Emission = Hot });

    // Kept between flashes: a monster flashes at every hit.
    private readonly List<MeshRenderer> parts = new();

    /// <summary>The setting's strength when the flash began.</summary>
    public float Strength { get; private set; } = 1f;

    public void Flash()
    {
        Strength = Game.Options.GameOptions.Of(World).Settings.WhiteFlash;
        if (Strength <= 0f)
        {
            return;
        }

        until = World.Time.RealTime + Seconds;
        if (worn.Count > 0)
        {
            foreach (var (part, own) in worn)
            {
                part.Material = White(own);
            }

            return;
        }

        foreach (var part in SceneObject.GetComponentsInChildren(parts))
        {
            worn.Add((part, part.Material));
            part.Material = White(part.Material);
        }
    }

    private Material White(Material? own)
    {
        var white = Material(World);
        if (Strength >= 1f || own is null)
        {
            return white;
        }

        if (easedFor != Strength)
        {
            eased.Clear();
            easedFor = Strength;
        }

        if (!eased.TryGetValue(own, out var soft))
        {
            soft = eased[own] = new Material(white, "white flash eased")
            {
                Color = Vector4.Lerp(own.Color, white.Color, Strength),
                Emission = Vector3.Lerp(own.Emission, white.Emission, Strength),
            };
        }

        return soft;
    }

    protected override void OnFrame()
    {
        if (worn.Count == 0)
        {
            return;
        }

        var left = until - World.Time.RealTime;
        if (left <= 0d)
        {
            Restore();
            return;
        }

        if (left > Seconds - WhiteSeconds)
        {
            return;
        }

        // The white eases off into the part's own colours instead of blinking out.
        var glow = (float)(left / (Seconds - WhiteSeconds));
        foreach (var (part, own) in worn)
        {
            if (own is null)
            {
                continue;
            }

            var fading = Glow(own);
            fading.Emission = own.Emission + Hot * (glow * glow * 0.8f * Strength);
            part.Material = fading;
        }
    }

    // The glow copies and the lists are made before play, not at the first hit.
    protected override void OnFirstFrame()
    {
        SceneObject.GetComponentsInChildren(parts);
        worn.EnsureCapacity(parts.Count);
        foreach (var part in parts)
        {
            if (part.Material is { } own)
            {
                Glow(own);
            }
        }
    }

    private Material Glow(Material own)
    {
        if (!glows.TryGetValue(own, out var fading))
        {
            fading = glows[own] = new Material(own, own.Name + " flash");
        }

        return fading;
    }

    protected override void OnDisabled() => Restore();

    private void Restore()
    {
        foreach (var (part, own) in worn)
        {
            part.Material = own;
        }

        worn.Clear();
    }
}
