using Capeworks.Platform.Animation;

namespace Capeworks.Platform.Tests.Animation;

/// <summary>Writes "enter X" / "exit X" (with the normalized time it was given) into a shared list.</summary>
public sealed class RecordingHook(List<string> log) : StateHook
{
    public List<AnimatorStateInfo> Infos { get; } = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        Infos.Add(stateInfo);
        log.Add("enter " + stateInfo.Name);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
        Infos.Add(stateInfo);
        log.Add("exit " + stateInfo.Name);
    }
}
