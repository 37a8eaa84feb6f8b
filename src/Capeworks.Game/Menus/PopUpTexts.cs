using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>Writes a pop-up's words: its labels "Box/Title" and "Box/Message" (or directly under it).</summary>
public static class PopUpTexts
{
    public static void Fill(GameObject popUp, string? title, string? message)
    {
        if (title is not null && Label(popUp, "Title") is { } t) t.Value = title;
        if (message is not null && Label(popUp, "Message") is { } m) m.Value = message;
    }

    /// <summary>A gear code as a player reads it: "Helmet_Visor" becomes "Helmet Visor".</summary>
    public static string Readable(string? code) => (code ?? "").Replace('_', ' ');

    private static Text? Label(GameObject popUp, string name) =>
        (popUp.Transform.Find("Box/" + name) ?? popUp.Transform.Find(name))?.GameObject.GetComponent<Text>();
}
