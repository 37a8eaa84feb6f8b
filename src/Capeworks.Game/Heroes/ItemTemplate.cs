using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>A creator shelf item: tapping it shows the piece its label names on the model tagged "Player".</summary>
public sealed class ItemTemplate : Component
{
    public const string PlayerTag = "Player";

    public CharacterCustomController? playerController;

    protected override void Awake() =>
        playerController = GameObject.FindWithTag(PlayerTag)?.GetComponent<CharacterCustomController>();

    public void changeItemRend(Text name)
    {
        if (name is not null) playerController?.ChangeItemRend(name);
    }
}
