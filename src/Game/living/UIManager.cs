using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Living;

/// <summary>Publishes the HUD's coin text; nothing writes it.</summary>
public class UIManager : Behaviour
{
    public Text? coinNum;

    public static UIManager? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
