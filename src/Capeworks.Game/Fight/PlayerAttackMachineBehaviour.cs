using Capeworks.Platform.Animation;

namespace Capeworks.Game.Fight;

/// <summary>On the player fighter's punch states: a punch starting may find the enemy raising its guard (its block draw).</summary>
public sealed class PlayerAttackMachineBehaviour : StateHook
{
    public EnemyControllerSideScroller? EnemyCont;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        EnemyCont = MissionManager.CurrentEnemyFighter;
        if (EnemyCont is not null && EnemyCont.GetBlockProbability() && !EnemyCont.isBlocking) EnemyCont.Block();
    }
}
