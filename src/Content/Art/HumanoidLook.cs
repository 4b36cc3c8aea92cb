using System.Numerics;

namespace Grimhollow.Content.Art;

/// <summary>Colours and proportions of a humanoid rig; the hero's are the defaults.</summary>
public sealed record HumanoidLook
{
    public Vector4 Cloak { get; init; } = Palette.Cloak;

    public Vector4 Armor { get; init; } = Palette.Steel;

    public Vector4 Leather { get; init; } = Palette.Leather;

    public Vector4 Skin { get; init; } = Palette.Skin;

    public Vector4 Hair { get; init; } = Palette.Hex("#3A2A24");

    /// <summary>Uniform scale; 1 makes a figure about 1.8 units tall.</summary>
    public float Scale { get; init; } = 1f;

    public bool Cloaked { get; init; } = true;

    public bool Sword { get; init; } = true;

    public static HumanoidLook Hero { get; } = new();
}
