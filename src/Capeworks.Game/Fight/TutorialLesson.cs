namespace Capeworks.Game.Fight;

/// <summary>The fight tutorial's four lessons, in the order they are taught.</summary>
public enum TutorialLesson
{
    DashBack,
    DashAttack,
    Block,
    Punch,
}
