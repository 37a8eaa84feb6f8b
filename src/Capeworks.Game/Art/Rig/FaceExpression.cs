namespace Capeworks.Game.Art.Rig;

/// <summary>
/// The looks a hero's face can take. Each is drawn by its own object under the body's "Face" node,
/// named as the value ("Neutral", "Determined", …); exactly one of them is active, so an animation
/// clip switches looks with active-flag tracks and code with <see cref="CharacterRig.Expression"/>.
/// </summary>
public enum FaceExpression
{
    Neutral,
    Determined,
    Hurt,
    Happy,
    KnockedOut,
}
