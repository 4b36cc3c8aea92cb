using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Player;

/// <summary>
/// Follows the hero at a fixed offset and turns to look at it; in lock framing the look point
/// slides toward the locked enemy as it comes closer and the view widens with the distance.
/// </summary>
public class CameraToPeople : Behaviour
{
    public Transform? target;
    public float rotSpeed = 180f;
    public Vector3 offset = new(0, 10, -10);

    public static CameraToPeople? Instance => World.Current?.Instances.Get<CameraToPeople>();

    public bool isLock;
    public float MaxDistance = 10f;
    public CameraState state = CameraState.normal;
    public float orthographicSize = 8f;
    public float maxShiYe = 9f;
    public float minShiYe = 5f;
    public float changeTime = 0.5f;
    public float timer;
    private float locktimer;

    /// <summary>The camera whose view size the framing drives (the one on this object).</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>Stores the flag only; the framing follows <see cref="state"/>.</summary>
    public void ChangeCameraState(bool isLock) => this.isLock = isLock;

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerReplaces);
        ViewCamera ??= GetComponent<Camera>();
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFrame()
    {
        if (state == CameraState.normal)
        {
            FrameNormal();
        }
        else
        {
            FrameLock();
        }
    }

    private void FrameNormal()
    {
        locktimer = 0f;
        if (!Present(target))
        {
            return;
        }

        Transform.Position = target!.Position + offset;
        if (timer <= changeTime)
        {
            timer += Time.Delta;
        }

        ViewSize = MathX.Lerp(ViewSize, orthographicSize, Clamp01(timer, changeTime));
        TurnToward(target.Position);
    }

    private void FrameLock()
    {
        timer = 0f;
        var enemy = World.Instances.Get<PlayerMove>()?.targetEnemy;
        if (!Present(enemy) || !Present(target))
        {
            return;
        }

        var d = Vector3.Distance(enemy!.Position, target!.Position);
        locktimer += Time.Delta;
        var closeness = MathX.Clamp01(MaxDistance > 0f ? d / MaxDistance : 1f);
        ViewSize = MathX.Lerp(ViewSize, MathX.Lerp(minShiYe, maxShiYe, closeness), Clamp01(locktimer, changeTime));
        Transform.Position = target.Position + offset;
        var lookPoint = target.Position + (enemy.Position - target.Position) * (1f - closeness);
        TurnToward(lookPoint);
    }

    private void TurnToward(Vector3 point)
    {
        var wanted = MathX.LookRotation(point - Transform.Position);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, wanted, rotSpeed * Time.Delta);
    }

    private float ViewSize
    {
        get => ViewCamera?.OrthographicSize ?? orthographicSize;
        set
        {
            if (ViewCamera is not null)
            {
                ViewCamera.OrthographicSize = value;
            }
        }
    }

    /// <summary>clamp01(t ÷ span); a zero span counts as done.</summary>
    private static float Clamp01(float t, float span) => span > 0f ? MathX.Clamp01(t / span) : 1f;

    private static bool Present(Transform? t) => t is not null && !t.SceneObject.IsDestroyed;
}
