using Capeworks.Platform.Animation;

namespace Capeworks.Game.Fight;

/// <summary>On the enemy's idle state: back in idle, the enemy may strike again at once (its attack draw, taken every time).</summary>
public sealed class EnemyIdleMachineBehaviour : StateHook
{
    public EnemyControllerSideScroller? EnemyCont;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        EnemyCont = MissionManager.CurrentEnemyFighter;
        if (EnemyCont is null) return;
        var attack = EnemyCont.GetAttackProbability();
        var superMove = GameManager.instance is { playerSuperMove: true };
        if (attack && !MissionManager.IsEnemyDead && !superMove) EnemyCont.CounterAttack();
    }
}
