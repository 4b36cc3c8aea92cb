using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hero;

/// <summary>
/// The sword's trail: while the blade's strike window is open (each cut, each turn of the
/// whirlwind), the blade from near the guard to the tip is sampled every frame, and a ribbon
/// through the last samples (smoothed between them, brightest at the edge and fading to nothing
/// at the tail) is drawn in world space. It freezes with the rest of the game in a hit pause and dies out by itself after the cut.
/// </summary>
internal sealed class BladeTrail : Component
{
    /// <summary>How long a sample stays in the ribbon, game seconds.</summary>
    public const float Life = 0.11f;

    private const int MaxSamples = 10;
    private const int Between = 3;
    private const int MaxPoints = (MaxSamples - 1) * (Between + 1) + 1;

    public PlayerMove? hero;
    public Transform? blade;
    public Vector3 baseOffset = new(0f, 0.22f, 0f);
    public Vector3 tipOffset = new(0f, 0.92f, 0f);

    private readonly Vector3[] bases = new Vector3[MaxSamples];
    private readonly Vector3[] tips = new Vector3[MaxSamples];
    private readonly float[] ages = new float[MaxSamples];
    private int count;
    private Mesh? mesh;
    private MeshRenderer? ribbon;

    /// <summary>Samples in the ribbon now (0 when it has died out).</summary>
    public int Samples => count;

    /// <summary>The ribbon's object, a root of its own so the ribbon stays where the blade passed.</summary>
    public SceneObject? Ribbon => ribbon?.SceneObject;

    protected override void OnCreated()
    {
        mesh = NewMesh();
        var root = World.CreateObject("Blade Trail");
        World.KeepAcrossScenes(root);
        ribbon = root.Add(new MeshRenderer
        {
            Mesh = mesh,
            Material = new Material(Shader.Unlit, "blade trail")
            {
                Color = new Vector4(0.85f, 0.95f, 1f, 1f), Blend = MaterialBlend.Additive, DoubleSided = true,
            },
        });
        ribbon.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (ribbon is { IsDestroyed: false })
        {
            World.Destroy(ribbon.SceneObject);
        }
    }

    protected override void OnAfterFrame()
    {
        if (blade is null || mesh is null || ribbon is null)
        {
            return;
        }

        var dt = World.Time.Delta;
        for (var i = 0; i < count; i++)
        {
            ages[i] += dt;
        }

        while (count > 0 && ages[count - 1] > Life)
        {
            count--;
        }

        // A frozen frame (a hit pause) adds no sample: the ribbon holds still with the blade.
        if (Striking() && dt > 0f)
        {
            for (var i = Math.Min(count, MaxSamples - 1); i > 0; i--)
            {
                bases[i] = bases[i - 1];
                tips[i] = tips[i - 1];
                ages[i] = ages[i - 1];
            }

            bases[0] = Vector3.Transform(baseOffset, blade.LocalToWorld);
            tips[0] = Vector3.Transform(tipOffset, blade.LocalToWorld);
            ages[0] = 0f;
            count = Math.Min(count + 1, MaxSamples);
        }

        ribbon.Enabled = count >= 2;
        if (ribbon.Enabled)
        {
            Write(mesh);
        }
    }

    // The blade's own strike window: the cut's sweep, not its wind-up or recovery, and never a bow shot.
    private bool Striking() => hero?.GetIsAttack() == true;

    // Two rows of points, the blade's inner edge and its tip, Catmull-Rom smoothed between
    // samples; unused points fold onto the tail so their triangles vanish.
    private void Write(Mesh m)
    {
        var v = m.Vertices;
        var c = m.Colors!;
        var points = (count - 1) * (Between + 1) + 1;
        for (var p = 0; p < MaxPoints; p++)
        {
            var at = Math.Min(p, points - 1);
            var segment = Math.Min(at / (Between + 1), count - 2);
            var u = (at - segment * (Between + 1)) / (float)(Between + 1);
            var inner = CatmullRom(bases, segment, u);
            var tip = CatmullRom(tips, segment, u);
            var age = ages[segment] + (ages[segment + 1] - ages[segment]) * u;
            var fade = Math.Clamp(1f - age / Life, 0f, 1f);
            fade *= fade;
            v[p * 2] = inner;
            v[p * 2 + 1] = tip;
            c[p * 2] = new Vector4(1f, 1f, 1f, 0.15f * fade);
            c[p * 2 + 1] = new Vector4(1f, 1f, 1f, 0.8f * fade);
        }

        m.MarkChanged();
    }

    private Vector3 CatmullRom(Vector3[] row, int segment, float u)
    {
        var p1 = row[segment];
        var p2 = row[segment + 1];
        var p0 = segment > 0 ? row[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 < count ? row[segment + 2] : p2 + (p2 - p1);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private static Mesh NewMesh()
    {
        var vertices = new Vector3[MaxPoints * 2];
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        var colors = new Vector4[vertices.Length];
        var indices = new int[(MaxPoints - 1) * 6];
        for (var p = 0; p < MaxPoints - 1; p++)
        {
            var a = p * 2;
            indices[p * 6] = a;
            indices[p * 6 + 1] = a + 1;
            indices[p * 6 + 2] = a + 2;
            indices[p * 6 + 3] = a + 1;
            indices[p * 6 + 4] = a + 3;
            indices[p * 6 + 5] = a + 2;
        }

        return new Mesh("blade trail", vertices, normals, indices, colors);
    }
}
