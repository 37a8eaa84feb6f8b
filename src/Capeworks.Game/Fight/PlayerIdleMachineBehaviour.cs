using Capeworks.Platform.Animation;

namespace Capeworks.Game.Fight;

/// <summary>
/// On the player fighter's idle state: entering idle lowers the enemy's guard and has it punch in 3 s;
/// leaving idle (any move of the player) calls that off. So an idle player is punched, a busy one is not.
/// </summary>
public sealed class PlayerIdleMachineBehaviour : StateHook
{
    public EnemyControllerSideScroller? EnemyCont;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        EnemyCont = MissionManager.CurrentEnemyFighter;
        var fight = GameManager.instance;
        var superMove = fight is not null && fight.playerSuperMove;
        if (EnemyCont is not null)
        {
            if (EnemyCont.isBlocking) EnemyCont.UnBlock();
            if (!(MissionManager.IsEnemyDead && superMove)) EnemyCont.Attack();
        }
        if (fight is not null) fight.playerSuperMove = false;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => EnemyCont?.CancelAttack();
}
