using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Files;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Services;

/// <summary>
/// The pictures a player can pick on the sign-in panel, drawn here: a round badge in one of the
/// house colours with an emblem (blade, lantern, leaf, ember). The local store keeps them as PNG
/// files so the account's "avatar" field can hold a file address like any picture address.
/// </summary>
public static class AvatarArt
{
    public const int Size = 64;
    public static readonly IReadOnlyList<string> Names = ["Blade", "Lantern", "Leaf", "Ember"];

    private static readonly Vector4[] Grounds = [Palette.Cloak, Palette.TimberDark, Palette.MossDark, Palette.StoneDark];
    private static readonly Vector4[] Inks = [Palette.Steel, Palette.Lantern, Palette.Spray, Palette.GolemGlow];

    public static Texture Draw(int index)
    {
        var pixels = new byte[Size * Size * 4];
        var ground = Grounds[index % Grounds.Length];
        var ink = Inks[index % Inks.Length];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                var r = p.Length();
                var c = r > 1f ? Vector4.Zero
                    : r > 0.9f ? Palette.Accent
                    : Emblem(index % Names.Count, p) ? ink
                    : Palette.Shade(ground, 0.85f + 0.25f * (1f - r));
                var i = (y * Size + x) * 4;
                pixels[i] = Byte(c.X);
                pixels[i + 1] = Byte(c.Y);
                pixels[i + 2] = Byte(c.Z);
                pixels[i + 3] = Byte(c.W);
            }
        }

        return new Texture($"avatar {Names[index % Names.Count]}", Size, Size, pixels);
    }

    /// <summary>
    /// The file address of picture <paramref name="index"/> in <paramref name="folder"/>, written
    /// there first when missing; a cached file that is not the picture any more (damaged, cut short)
    /// is drawn again with one warning naming it. Null when it cannot be written.
    /// </summary>
    public static string? Save(string folder, int index)
    {
        var avatars = Path.Combine(folder, "avatars");
        var path = Path.Combine(avatars, $"avatar-{Names[index].ToLowerInvariant()}.png");
        try
        {
            var picture = PngFile.Encode(Draw(index));
            if (Cached(path) is { } cached && !cached.AsSpan().SequenceEqual(picture))
            {
                Log.Warning($"{path}: the cached avatar picture was damaged; it is drawn again.");
                AtomicFile.Write(path, picture);
            }
            else if (!File.Exists(path))
            {
                AtomicFile.Write(path, picture);
            }

            return new Uri(path).AbsoluteUri;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the avatar picture could not be written ({ex.Message}).");
            return null;
        }
    }

    // What is cached now: null for nothing there; anything that is not a small regular file reads as no picture.
    private static byte[]? Cached(string path)
    {
        if (!File.Exists(path) && FileKind.NotRegular(path) is null)
        {
            return null;
        }

        try
        {
            return BoundedFile.ReadAllBytes(path, 1024 * 1024);
        }
        catch (FileRefusedException)
        {
            return [];
        }
    }

    private static bool Emblem(int kind, Vector2 p) => kind switch
    {
        // A blade: a slim diamond, point up, with a cross-guard.
        0 => MathF.Abs(p.X) * 5f + MathF.Abs(p.Y - 0.1f) * 0.9f < 0.62f || (MathF.Abs(p.Y + 0.32f) < 0.06f && MathF.Abs(p.X) < 0.3f),
        // A lantern: a box with a cap and a glowing core.
        1 => (MathF.Abs(p.X) < 0.28f && p.Y is > -0.4f and < 0.25f && !(MathF.Abs(p.X) < 0.14f && p.Y is > -0.26f and < 0.1f)) || (MathF.Abs(p.X) < 0.18f && p.Y is > 0.25f and < 0.42f),
        // A leaf: the overlap of two discs, tilted.
        2 => Vector2.Distance(p, new Vector2(-0.22f, -0.22f)) < 0.5f && Vector2.Distance(p, new Vector2(0.22f, 0.22f)) < 0.5f,
        // An ember: a flame drop.
        _ => (p.Y < 0.05f && Vector2.Distance(p, new Vector2(0f, -0.15f)) < 0.32f) || (p.Y >= 0.05f && MathF.Abs(p.X) < (0.55f - p.Y) * 0.55f),
    };

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
