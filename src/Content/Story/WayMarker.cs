using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// The way-marker's look: a gold dart at the screen's edge pointing toward a goal off screen, and a
/// soft gold ring on the ground round a goal in view. Both painted and shaped by code, once per world.
/// </summary>
public static class WayMarker
{
    public const string Name = "Way Marker";
    public const string ArrowName = "Way Arrow";
    public const string RingName = "Way Ring";
    public const int SortingOrder = 2;
    public const int ArrowPixels = 64;

    /// <summary>Builds the marker's reading of the story and its look; the fields are the marker's (see <see cref="QuestMarker"/>).</summary>
    public static QuestMarker Build(World world, Transform?[] questGoals, Transform? questGiver, string[] talkHints, MarkerStop[] afterStory)
    {
        var canvas = StoryUi.ScreenCanvas(world, Name, SortingOrder);
        var marker = canvas.SceneObject.Add(new QuestMarker { questGoals = questGoals, questGiver = questGiver, talkHints = talkHints, afterStory = afterStory });

        var arrow = StoryUi.Pinned(canvas.SceneObject, ArrowName, StoryUi.Centre, Vector2.Zero, new Vector2(44f, 44f));
        var image = arrow.SceneObject.Add(new RawImage { Texture = Arrow(world), RaycastTarget = false });
        arrow.SceneObject.SetActive(false);

        var ring = world.CreateObject(RingName);
        ring.Add(new MeshRenderer { Mesh = Ring(world), Material = Glow(world), OutlineWidth = 0f });
        ring.SetActive(false);

        canvas.SceneObject.Add(new WayMarkerView { marker = marker, arrow = image, ring = ring });
        return marker;
    }

    /// <summary>A dart pointing along +X (rotation 0): gold, rimmed dark so it reads on grass and stone alike.</summary>
    public static Texture Arrow(World world) => AssetCache.Of(world).Get("WayMarker.Arrow", () =>
    {
        Vector2[] dart = [new(61f, 32f), new(5f, 13f), new(17f, 32f), new(5f, 51f)];
        var texture = new Texture("way arrow", ArrowPixels, ArrowPixels) { Repeat = false };
        var gold = Palette.Accent;
        var rim = Palette.Hex("#1B1F24");
        for (var y = 0; y < ArrowPixels; y++)
        {
            for (var x = 0; x < ArrowPixels; x++)
            {
                var d = SignedDistance(new Vector2(x + 0.5f, y + 0.5f), dart);
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                var fill = Math.Clamp(0.5f - (d + 3f), 0f, 1f);
                var c = Palette.Mix(rim, gold, fill);
                texture.SetPixel(x, y, Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(cover * 0.95f));
            }
        }

        return texture;
    });

    /// <summary>A flat ring of radius 1 whose band glows in the middle and fades to nothing at both edges.</summary>
    private static Mesh Ring(World world) => AssetCache.Of(world).Get("WayMarker.Ring", () =>
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        const int segments = 48;
        float[] radii = [0.62f, 0.84f, 1f];
        Vector4[] shades = [Vector4.Zero with { W = 1f }, Vector4.One, Vector4.Zero with { W = 1f }];
        var first = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (var r = 0; r < radii.Length; r++)
            {
                b.Vertex(d * radii[r], Vector3.UnitY, shades[r]);
            }
        }

        for (var i = 0; i < segments; i++)
        {
            var at = first + i * radii.Length;
            var next = first + (i + 1) % segments * radii.Length;
            for (var r = 0; r < radii.Length - 1; r++)
            {
                b.Triangle(at + r, at + r + 1, next + r + 1);
                b.Triangle(at + r, next + r + 1, next + r);
            }
        }

        return b.ToMesh("way ring");
    });

    private static Material Glow(World world) => AssetCache.Of(world).Get("WayMarker.Glow", () =>
        new Material(Shader.Unlit, "way ring")
        {
            Color = Palette.Accent * 0.6f,
            Emission = new Vector3(0.3f, 0.2f, 0.1f),
            Blend = MaterialBlend.Additive,
            DoubleSided = true,
        });

    /// <summary>Distance from <paramref name="p"/> to the polygon's outline, negative inside.</summary>
    private static float SignedDistance(Vector2 p, Vector2[] polygon)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var e = polygon[i] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + e * t));
            if ((polygon[i].Y > p.Y) != (a.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (polygon[i].Y - a.Y) * e.X)
            {
                inside = !inside;
            }
        }

        return inside ? -nearest : nearest;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
