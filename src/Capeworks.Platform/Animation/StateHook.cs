namespace Capeworks.Platform.Animation;

/// <summary>
/// A small object attached to a controller state (<see cref="AnimatorState.AddHook{T}"/>); the animator calls it
/// when the state is entered or left. Each animator has its own instances, so hooks may keep fields.
/// Both calls happen inside the animator's step (see <see cref="Animator"/> for the order).
/// </summary>
public abstract class StateHook
{
    /// <summary>The state has just become current; <paramref name="stateInfo"/> is that state at time 0.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }

    /// <summary>The state has just been left; <paramref name="stateInfo"/> is that state as it was when left.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) { }
}
