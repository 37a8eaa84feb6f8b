namespace Capeworks.Platform.UI;

/// <summary>What a button runs when clicked.</summary>
public sealed class ButtonClickedEvent : UIEvent
{
}
