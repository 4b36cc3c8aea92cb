using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Effects;

/// <summary>Scrolls the main texture of its renderer's material with game time (flowing water).</summary>
public class UVscroll : Behaviour
{
    public int materialId;
    public float scrollSpeedX = 0.5f;
    public float scrollSpeedY = 0.5f;
    private MeshRenderer? rend;
    private Material? own;

    protected override void OnFirstFrame()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend is null || materialId != 0)
        {
            // A renderer here carries a single material: number 0.
            Log.Error($"UVscroll on '{Name}' has no material number {materialId} to scroll.", Name);
            rend = null;
        }
    }

    protected override void OnFrame()
    {
        if (rend?.Material is not { } shared)
        {
            return;
        }

        // The renderer's own copy, so other users of the material keep still.
        if (own is null || rend.Material != own)
        {
            own = new Material(shared, shared.Name + " (scrolling)");
            rend.Material = own;
        }

        var t = (float)World.Time.GameTime;
        own.TextureOffset = new Vector2(t * scrollSpeedX, t * scrollSpeedY);
    }
}
