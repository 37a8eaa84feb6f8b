/*
 * Builds the menu scene that the script tests operate and boots it on a headless host. Start
 * registers Build as the scene, installs the UI systems, boots and runs one frame; Build lays out
 * the tree through ButtonAt and Box. Scripts address objects by path, such as
 * Canvas/MainMenu/PlayButton, so a changed name or parent here breaks the scripts that use it.
 */
using System.Numerics;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Automation;

/// <summary>
/// A small menu: a play button that opens a panel, a disabled shop button, a settings button hidden
/// under an overlay, a name field and a horizontal scroll view; all under "Canvas".
/// </summary>
internal static class MenuFixture
{
    public static HeadlessHost Start()
    {
        var list = new SceneBuildList().Add("Menu", _ => Build());
        var host = new HeadlessHost(list, new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, CaptureLog = true });
        UiSystems.Install(host.Engine);
        host.Engine.Boot("Menu");
        // One frame is run so that callers receive a menu whose components have had their Start.
        host.Step();
        return host;
    }

    private static void Build()
    {
        var canvasObject = new GameObject("Canvas", new RectTransform());
        var canvas = canvasObject.AddComponent<Canvas>();
        var menu = Box(canvas, "MainMenu", new Vector2(1080, 1920), Vector2.Zero);
        var panel = Box(canvas, "PlayPanel", new Vector2(600, 300), new Vector2(0, 600));
        panel.AddComponent<Image>();
        panel.SetActive(false);
        var counter = Box(canvas, "Count", new Vector2(400, 80), new Vector2(0, 800)).AddComponent<Text>();
        counter.Value = "0";

        var play = ButtonAt(menu, "PlayButton", new Vector2(0, 0));
        // The count is a local captured by the listener, so each fixture begins again at 0 and the
        // first click shows "1".
        var clicks = 0;
        play.OnClick.AddListener(() =>
        {
            panel.SetActive(true);
            counter.Value = (++clicks).ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
        ButtonAt(menu, "ShopButton", new Vector2(0, -200)).Interactable = false;
        ButtonAt(menu, "SettingsButton", new Vector2(0, -400));
        // It has the same centre as SettingsButton and is larger, and it comes later under the
        // canvas than MainMenu, so it takes the click. It spans y -500 to -300, which leaves
        // ShopButton (-260 to -140) and Shelf (-850 to -550) free.
        Box(canvas, "Overlay", new Vector2(1080, 200), new Vector2(0, -400)).AddComponent<Image>();

        var fieldObject = Box(menu, "NameField", new Vector2(600, 100), new Vector2(0, 200));
        fieldObject.AddComponent<Image>();
        var field = fieldObject.AddComponent<InputField>();
        field.TextComponent = Box(fieldObject.GetComponent<RectTransform>()!, "Text", new Vector2(600, 100), Vector2.Zero).AddComponent<Text>();

        var view = Box(menu, "Shelf", new Vector2(600, 300), new Vector2(0, -700));
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        // With no vertical movement, no edges and no inertia, the content moves just as far as the
        // pointer does sideways: a drag of -150 leaves it at x = -150.
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Unrestricted;
        scroll.Inertia = false;
        scroll.Content = (RectTransform)Box(view.GetComponent<RectTransform>()!, "Content", new Vector2(1800, 300), Vector2.Zero).Transform;
    }

    private static Button ButtonAt(GameObject parent, string name, Vector2 position)
    {
        var go = Box(parent.Transform, name, new Vector2(300, 120), position);
        go.AddComponent<Image>();
        // The label shows the object's own name and fills the button as its child.
        Box(go.GetComponent<RectTransform>()!, "Label", new Vector2(300, 120), Vector2.Zero).AddComponent<Text>().Value = name;
        return go.AddComponent<Button>();
    }

    private static GameObject Box(Transform parent, string name, Vector2 size, Vector2 position)
    {
        // The RectTransform is handed to the constructor so that it becomes the object's
        // Transform; the cast below relies on that.
        var go = new GameObject(name, new RectTransform());
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rt = (RectTransform)go.Transform;
        // Size and position are set after parenting, so they are written as values relative to the
        // new parent.
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    private static GameObject Box(Component parent, string name, Vector2 size, Vector2 position) =>
        Box(parent.Transform, name, size, position);

    private static GameObject Box(GameObject parent, string name, Vector2 size, Vector2 position) =>
        Box(parent.Transform, name, size, position);
}
