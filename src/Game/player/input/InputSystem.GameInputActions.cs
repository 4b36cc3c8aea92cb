/*
 * Gives callers a view of the wrapper's "GameInput" map through which they reach its actions,
 * switch the map on or off, and register receivers. The struct holds only a reference to the
 * wrapper, so copies made from the same wrapper share one map and one receiver list. That list
 * records who is subscribed: adding checks it first, and removing unsubscribes only a receiver
 * found in it. Handlers and list entries must therefore change together.
 */
using Grimhollow.Engine.Input.Actions;

namespace Grimhollow.Game.Player.Input;

public sealed partial class InputSystem
{
    /// <summary>A light view of the map "GameInput": its actions by name and receiver registration.</summary>
    public readonly struct GameInputActions
    {
        private readonly InputSystem wrapper;

        public GameInputActions(InputSystem wrapper) => this.wrapper = wrapper;

        public InputAction Move => wrapper.m_GameInput_Move;

        public InputAction Jump => wrapper.m_GameInput_Jump;

        public InputAction Dash => wrapper.m_GameInput_Dash;

        public InputAction AddMove => wrapper.m_GameInput_AddMove;

        public InputAction Attack => wrapper.m_GameInput_Attack;

        public InputAction Skill => wrapper.m_GameInput_Skill;

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(GameInputActions view) => view.Get();

        public InputActionMap Get() => wrapper.m_GameInput;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>Subscribes the receiver to all 18 notifications; null or already registered is ignored.</summary>
        public void AddCallbacks(IGameInputActions? instance)
        {
            // Without the Contains check, a receiver added twice would have its handlers attached
            // twice and hear each notification twice.
            if (instance is null || wrapper.m_GameInputActionsCallbackInterfaces.Contains(instance))
            {
                return;
            }

            wrapper.m_GameInputActionsCallbackInterfaces.Add(instance);
            Subscribe(Move, instance.OnMove);
            Subscribe(Jump, instance.OnJump);
            Subscribe(Dash, instance.OnDash);
            Subscribe(AddMove, instance.OnAddMove);
            Subscribe(Attack, instance.OnAttack);
            Subscribe(Skill, instance.OnSkill);
        }

        public void RemoveCallbacks(IGameInputActions? instance)
        {
            // Remove returns false for a receiver that is not in the list, so a repeated call
            // leaves the actions alone.
            if (instance is not null && wrapper.m_GameInputActionsCallbackInterfaces.Remove(instance))
            {
                UnregisterCallbacks(instance);
            }
        }

        /// <summary>Drops every registered receiver, then registers <paramref name="instance"/>.</summary>
        public void SetCallbacks(IGameInputActions? instance)
        {
            foreach (var item in wrapper.m_GameInputActionsCallbackInterfaces)
            {
                UnregisterCallbacks(item);
            }

            // The list must be emptied before the add: a receiver still listed would be skipped
            // there and left with no subscriptions. With null, the add does nothing and no
            // receiver remains.
            wrapper.m_GameInputActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }

        /// <summary>
        /// Leaves the list to the caller, which lets SetCallbacks call it while enumerating that
        /// list.
        /// </summary>
        private void UnregisterCallbacks(IGameInputActions instance)
        {
            Unsubscribe(Move, instance.OnMove);
            Unsubscribe(Jump, instance.OnJump);
            Unsubscribe(Dash, instance.OnDash);
            Unsubscribe(AddMove, instance.OnAddMove);
            Unsubscribe(Attack, instance.OnAttack);
            Unsubscribe(Skill, instance.OnSkill);
        }

        private static void Subscribe(InputAction action, Action<InputActionContext> handler)
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }

        private static void Unsubscribe(InputAction action, Action<InputActionContext> handler)
        {
            // The delegate passed here is a new object, but delegates compare by target and
            // method, so it matches the one subscribed earlier.
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }
}
