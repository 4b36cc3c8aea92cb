using Grimhollow.Engine.Input.Actions;

namespace Grimhollow.Game.Player.Input;

public sealed partial class InputSystem
{
    /// <summary>A receiver of all six actions' started, performed and canceled notifications.</summary>
    public interface IGameInputActions
    {
        void OnMove(InputActionContext context);

        void OnJump(InputActionContext context);

        void OnDash(InputActionContext context);

        void OnAddMove(InputActionContext context);

        void OnAttack(InputActionContext context);

        void OnSkill(InputActionContext context);
    }
}
