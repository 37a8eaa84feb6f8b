using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// Shows a special move on a display model: <see cref="PlaySpecialMove"/> hands the move's number to
/// the animator of whichever model is on screen (the male one when it is active, else the woman) as
/// the integer "move", for one frame only: after every update of the frame both are set back to 0, so
/// the animator sees a pulse and plays the move once. Buttons in a scene call it; no component does.
/// </summary>
public sealed class PlayerDance : Component
{
    public const string MoveParameter = "move";

    public Animator? MaleSource;
    public Animator? FemaleSource;

    public void PlaySpecialMove(int i)
    {
        var source = MaleSource is not null && MaleSource.GameObject.ActiveInHierarchy ? MaleSource : FemaleSource;
        // The engine's animators are never in a recorded-playback mode, so there is none to stop first.
        source?.SetInteger(MoveParameter, i);
    }

    protected override void LateUpdate()
    {
        MaleSource?.SetInteger(MoveParameter, 0);
        FemaleSource?.SetInteger(MoveParameter, 0);
    }
}
