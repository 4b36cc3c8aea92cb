using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// The hit flash for anything drawn in parts: every mesh under this object wears the white-hot
/// material for <see cref="Seconds"/> of real time (hit pauses do not stretch it), then its own
/// again. A flash during a flash only lasts longer.
/// </summary>
public sealed class WhiteFlash : Component
{
    public const float Seconds = 0.2f;

    private readonly List<(MeshRenderer Part, Material? Own)> worn = new();
    private double until;

    public bool IsFlashing => worn.Count > 0;

    /// <summary>The white-hot material, one per world.</summary>
    public static Material Material(World world) => AssetCache.Of(world).Get<Material>("WhiteFlash.Material", () =>
        new Material(Shader.Find(Shader.UnlitName), "white flash") { Color = Vector4.One, Emission = new Vector3(1f, 0.95f, 0.85f) });

    // Kept between flashes: a monster flashes at every hit.
    private readonly List<MeshRenderer> parts = new();

    public void Flash()
    {
        until = World.Time.RealTime + Seconds;
        if (worn.Count > 0)
        {
            return;
        }

        var white = Material(World);
        foreach (var part in SceneObject.GetComponentsInChildren(parts))
        {
            worn.Add((part, part.Material));
            part.Material = white;
        }
    }

    protected override void OnFrame()
    {
        if (worn.Count > 0 && World.Time.RealTime >= until)
        {
            Restore();
        }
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
