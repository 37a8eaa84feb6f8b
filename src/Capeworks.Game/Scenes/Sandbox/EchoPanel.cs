using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>The echo exhibit: its button shows what was typed into the text field on the echo label.</summary>
public sealed class EchoPanel : Component
{
    public InputField? Input { get; set; }

    public Text? Echo { get; set; }

    /// <summary>Bound to the ECHO button's click.</summary>
    public void ShowTyped()
    {
        if (Input is null || Echo is null) return;
        Echo.Value = Input.Text;
    }
}
