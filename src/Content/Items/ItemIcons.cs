/*
 * Turns an icon name into a freshly painted texture. Get looks the name up in a table of
 * delegates; the delegate creates an IconCanvas, passes it to one drawing method and converts the
 * canvas to a texture. Filling the table paints nothing, and no texture is kept here, so asking
 * twice for one name paints twice. The drawing methods hold only shapes, in canvas units with y
 * growing downwards and all edges between 2 and 62. Call order is layer order: a later shape
 * covers an earlier one.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Items;

/// <summary>
/// The bag's icons by the name the catalogue's "sprite" field gives, painted by code from the
/// palette: chunky shapes, a dark rim, one light highlight. Each is painted once, on first use.
/// </summary>
public static class ItemIcons
{
    public const string Bag = "Bag";

    /// <summary>
    /// White at 45 percent alpha, so the colour underneath still shows through. Methods that use it
    /// draw it last; drawn earlier, it would be covered by the body shapes.
    /// </summary>
    private static readonly Vector4 Shine = new(1f, 1f, 1f, 0.45f);

    /// <summary>
    /// Keys compare ordinally, so "sword" does not find "Sword". The values are delegates, which
    /// keeps type initialisation free of painting. The twelve item names here are also keys in
    /// ItemModels; Portrait and Bag exist only as icons.
    /// </summary>
    private static readonly Dictionary<string, Func<Texture>> Icons = new(StringComparer.Ordinal)
    {
        ["Sword"] = Paint("Sword", Sword),
        ["Apple"] = Paint("Apple", Apple),
        ["Mushroom"] = Paint("Mushroom", Mushroom),
        ["Bread"] = Paint("Bread", Bread),
        ["Drumstick"] = Paint("Drumstick", Drumstick),
        ["Stew"] = Paint("Stew", Stew),
        ["StrawHat"] = Paint("StrawHat", StrawHat),
        ["IronHelm"] = Paint("IronHelm", IronHelm),
        ["Hood"] = Paint("Hood", Hood),
        ["LeatherVest"] = Paint("LeatherVest", LeatherVest),
        ["Breastplate"] = Paint("Breastplate", Breastplate),
        ["MossMantle"] = Paint("MossMantle", MossMantle),
        ["Portrait"] = Paint("Portrait", Portrait),
        [Bag] = Paint(Bag, BagIcon),
    };

    public static IEnumerable<string> Names => Icons.Keys;

    /// <summary>
    /// Looks at the key only and paints nothing, so it is cheap enough for validating a name. A
    /// null name throws, as Dictionary does not accept null keys.
    /// </summary>
    public static bool Contains(string name) => Icons.ContainsKey(name);

    /// <summary>A newly painted icon of that name (each catalogue load owns its own), or null when there is none.</summary>
    public static Texture? Get(string name) => Icons.TryGetValue(name, out var paint) ? paint() : null;

    /// <summary>
    /// Binds a name and a drawing method into a delegate that runs later. The canvas is created
    /// inside the lambda, so two calls never draw onto the same one.
    /// </summary>
    private static Func<Texture> Paint(string name, Action<IconCanvas> draw) => () =>
    {
        var canvas = new IconCanvas();
        draw(canvas);
        return canvas.ToTexture("icon " + name);
    };

    /// <summary>
    /// The guard runs from (14, 34) to (30, 50), so its middle is (22, 42), exactly the middle of
    /// the blade's lower edge from (26, 46) to (18, 38). Move the blade and the guard has to
    /// follow, or the joint shows.
    /// </summary>
    private static void Sword(IconCanvas c)
    {
        c.Polygon(Palette.Steel, new(44, 8), new(54, 10), new(56, 20), new(26, 46), new(18, 38));
        c.Line(47, 14, 24, 40, 2f, Palette.StoneLight);
        c.Line(14, 34, 30, 50, 7f, Palette.Coin);
        c.Line(20, 44, 10, 54, 6f, Palette.Leather);
        c.Circle(8, 56, 4.5f, Palette.Coin);
    }

    private static void Apple(IconCanvas c)
    {
        c.Circle(24, 38, 17, Palette.Hex("#B8343E"));
        c.Circle(40, 38, 17, Palette.Hex("#B8343E"));
        c.Ellipse(32, 50, 18, 9, Palette.Hex("#8E2630"));
        c.Line(32, 22, 34, 10, 4f, Palette.TimberDark);
        c.Ellipse(43, 13, 9, 4.5f, Palette.MossLight);
        c.Ellipse(22, 30, 5, 7, Shine);
    }

    /// <summary>
    /// The stem starts at y 32, but the cap reaches down to 30 + 17 = 47 and is drawn over it, so
    /// only about the lowest nine units of stem stay visible.
    /// </summary>
    private static void Mushroom(IconCanvas c)
    {
        c.Rect(25, 32, 39, 56, 5f, Palette.Hex("#EDE3CF"));
        c.Ellipse(32, 30, 25, 17, Palette.ShieldCyan);
        c.Rect(8, 30, 56, 36, 3f, Palette.Shade(Palette.ShieldCyan, 0.75f));
        c.Circle(22, 24, 4, Palette.SparkWhite);
        c.Circle(38, 20, 3, Palette.SparkWhite);
        c.Circle(44, 28, 2.5f, Palette.SparkWhite);
    }

    private static void Bread(IconCanvas c)
    {
        c.Ellipse(32, 38, 27, 17, Palette.Hex("#C98B46"));
        c.Ellipse(32, 44, 25, 10, Palette.Hex("#A86E33"));
        foreach (var x in new[] { 20f, 32f, 44f })
        {
            // Each slash is centred on x and rises to the right: for x = 20 it runs from (16, 32)
            // to (24, 26).
            c.Line(x - 4, 32, x + 4, 26, 3.5f, Palette.Hex("#F2C879"));
        }

        c.Ellipse(22, 30, 6, 3, Shine);
    }

    private static void Drumstick(IconCanvas c)
    {
        c.Line(14, 50, 30, 34, 7f, Palette.Hex("#EDE3CF"));
        c.Circle(10, 50, 5, Palette.Hex("#EDE3CF"));
        c.Circle(14, 54, 5, Palette.Hex("#EDE3CF"));
        c.Ellipse(40, 26, 19, 15, Palette.Hex("#9A4A26"));
        c.Ellipse(44, 22, 11, 8, Palette.Hex("#B8652F"));
        c.Ellipse(38, 18, 5, 3, Shine);
    }

    private static void Stew(IconCanvas c)
    {
        c.Line(24, 14, 22, 6, 3f, Palette.Text with { W = 0.5f });
        c.Line(38, 14, 40, 5, 3f, Palette.Text with { W = 0.5f });
        c.Ellipse(32, 30, 26, 8, Palette.Hex("#A8642E"));
        c.Circle(24, 29, 4, Palette.Hex("#E08A3C"));
        c.Circle(38, 30, 3.5f, Palette.MossLight);
        // The bowl starts at y 32 and hides the lower part of the broth ellipse, which spans 22 to
        // 38. What remains above reads as the surface seen over the rim, so the bowl must come
        // after the broth.
        c.Polygon(Palette.Timber, new(6, 32), new(58, 32), new(48, 54), new(16, 54));
        c.Rect(10, 32, 54, 36, 2f, Palette.Shade(Palette.Timber, 1.15f));
    }

    private static void StrawHat(IconCanvas c)
    {
        var straw = Palette.Hex("#D9B45A");
        c.Ellipse(32, 42, 29, 10, Palette.Shade(straw, 0.85f));
        c.Rect(17, 18, 47, 42, 9f, straw);
        // The band has the same left and right edges as the crown, 17 and 47; change them together
        // or the band juts out or falls short.
        c.Rect(17, 32, 47, 39, 1f, Palette.Cloak);
        c.Ellipse(26, 24, 5, 3, Shine);
    }

    private static void IronHelm(IconCanvas c)
    {
        c.Ellipse(32, 34, 23, 22, Palette.StoneLight);
        c.Rect(9, 36, 55, 44, 2f, Palette.Stone);
        c.Rect(29, 8, 35, 40, 2f, Palette.Coin);
        c.Rect(29, 40, 35, 56, 2f, Palette.Stone);
        c.Ellipse(22, 24, 5, 6, Shine);
    }

    private static void Hood(IconCanvas c)
    {
        c.Polygon(Palette.Shade(Palette.Cloak, 0.9f), new(44, 6), new(54, 40), new(14, 44));
        c.Ellipse(32, 42, 22, 16, Palette.Cloak);
        c.Ellipse(32, 46, 12, 9, Palette.Hex("#3B1E22"));
        // The bobble at (45, 7) sits on the polygon's tip at (44, 6) and hides its point.
        c.Circle(45, 7, 5, Palette.Lantern);
        c.Ellipse(24, 34, 4, 6, Shine);
    }

    /// <summary>
    /// The two halves mirror each other about x = 32, where each left x becomes 64 - x (12 and 52,
    /// 26 and 38). They meet along the edge from (32, 22) to (32, 54), and the seam drawn on it
    /// stops at y 43, where the buckle begins.
    /// </summary>
    private static void LeatherVest(IconCanvas c)
    {
        var hide = Palette.Hex("#8A5A3B");
        c.Polygon(hide, new(12, 14), new(26, 10), new(32, 22), new(32, 54), new(10, 54));
        c.Polygon(hide, new(52, 14), new(38, 10), new(32, 22), new(32, 54), new(54, 54));
        c.Rect(10, 44, 54, 49, 1f, Palette.TimberDark);
        c.Rect(29, 43, 35, 50, 1f, Palette.Coin);
        c.Line(32, 22, 32, 43, 2f, Palette.Shade(hide, 0.65f));
        c.Ellipse(20, 22, 4, 6, Shine);
    }

    private static void Breastplate(IconCanvas c)
    {
        c.Rect(14, 14, 50, 56, 10f, Palette.StoneLight);
        c.Ellipse(13, 18, 10, 8, Palette.Stone);
        c.Ellipse(51, 18, 10, 8, Palette.Stone);
        c.Rect(30, 18, 34, 50, 1.5f, Palette.Coin);
        c.Ellipse(22, 28, 4, 8, Shine);
    }

    private static void MossMantle(IconCanvas c)
    {
        c.Rect(14, 24, 50, 58, 4f, Palette.MossDark);
        c.Ellipse(32, 20, 26, 11, Palette.Moss);
        c.Circle(12, 24, 8, Palette.MossLight);
        c.Circle(52, 24, 8, Palette.MossLight);
        c.Ellipse(32, 18, 10, 5, Palette.Hex("#2E4526"));
        c.Circle(20, 40, 2, Palette.Spray);
        c.Circle(40, 48, 2, Palette.Spray);
    }

    private static void Portrait(IconCanvas c)
    {
        c.Rect(12, 42, 52, 62, 8f, Palette.Leather);
        c.Circle(32, 28, 14, Palette.Skin);
        c.Ellipse(32, 16, 14, 6, Palette.Hex("#3A2A24"));
        c.Circle(27, 29, 1.8f, Palette.Hex("#14171B"));
        c.Circle(37, 29, 1.8f, Palette.Hex("#14171B"));
    }

    private static void BagIcon(IconCanvas c)
    {
        c.Line(22, 20, 26, 8, 4f, Palette.TimberDark);
        c.Line(42, 20, 38, 8, 4f, Palette.TimberDark);
        c.Line(26, 8, 38, 8, 4f, Palette.TimberDark);
        c.Rect(10, 20, 54, 56, 10f, Palette.Timber);
        c.Rect(10, 20, 54, 30, 4f, Palette.Shade(Palette.Timber, 0.8f));
        // The clasp spans y 26 to 36 and so straddles the flap's lower edge at 30, which makes it
        // look as if it holds the flap shut.
        c.Rect(28, 26, 36, 36, 2f, Palette.Coin);
        c.Ellipse(20, 42, 4, 7, Shine);
    }
}
