using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art;

/// <summary>
/// On a model's root object: the handle of the rig built there, so code that only has the object
/// (a template's instance, a found "PlayerModel") reaches the bones, groups and renderers.
/// </summary>
public sealed class CharacterRigHandle : Component
{
    public CharacterRig? Rig { get; internal set; }

    /// <summary>The rig whose root is <paramref name="root"/>, or null when it is not a built model.</summary>
    public static CharacterRig? Of(GameObject root) => root.GetComponent<CharacterRigHandle>()?.Rig;
}
