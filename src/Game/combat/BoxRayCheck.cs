using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Combat;

/// <summary>
/// A strike's detection box: while its window is open it sweeps a box along its point's forward
/// axis every frame and keeps every solid collider it touched, also those already inside at the
/// start. Closing the window with <see cref="DontCheck"/> forgets them; merely not checking keeps
/// the last sweep's hits, which the strike components read.
/// </summary>
public class BoxRayCheck : Behaviour
{
    public float distance;
    public Transform? boxPoint;
    public Vector3 boxSize;
    public int boxLayerMask;
    public HitRecord[]? hits;
    public bool canCheck;
    public bool isCheckSu;

    // The sweep fills a kept list, and the hits are handed out in a kept array of each length, so a
    // window held open every frame makes no garbage; readers use them within the frame.
    private readonly List<HitRecord> found = new();
    private HitRecord[]?[] byLength = new HitRecord[]?[8];

    /// <summary>Opens the window; animation events and strike components call it.</summary>
    public void CanCheck() => canCheck = true;

    public void DontCheck()
    {
        hits = null;
        canCheck = false;
    }

    public HitRecord[]? ReturnRaycastHit() => hits;

    public void BoxCheck()
    {
        if (!canCheck)
        {
            return;
        }

        var point = boxPoint ?? Transform;
        var count = PhysicsWorld.Of(World).BoxSweepAll(point.Position, boxSize * 0.5f, point.Forward, point.Rotation, found,
            distance, boxLayerMask, QueryTriggers.Ignore);
        hits = Array(count);
        found.CopyTo(hits);
        isCheckSu = count > 0;
    }

    private HitRecord[] Array(int length)
    {
        if (length >= byLength.Length)
        {
            System.Array.Resize(ref byLength, length * 2);
        }

        return byLength[length] ??= new HitRecord[length];
    }

    protected override void OnFrame()
    {
        BoxCheck();

        // White while closed, red while the last sweep touched something, blue otherwise.
        var point = boxPoint ?? Transform;
        var colour = !canCheck ? Rgba.White : isCheckSu ? Rgba.Red : Rgba.Blue;
        var draw = DebugDraw.Of(World);
        draw.WireBox(point.Position, boxSize, colour, point.Rotation);
        draw.Ray(point.Position, point.Forward * distance, colour);
    }
}
