using System.Numerics;
using Capeworks.Game.Scenes.Sandbox;
using Capeworks.Platform;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// The development scene that shows every engine piece at once (--scene Sandbox), in landscape:
/// a title strip over eight cards. Top row, widgets: images (a sprite, a radial and a horizontal
/// fill at 60%), text alignments and wrapping, a text field whose text the ECHO button shows on the
/// label "Echo", a scroll view. Bottom row: a toggle, a slider and a button under glass (a click on
/// it lands on the glass); a shape rig an animator swings; a spinning sprite beside a live capture
/// of the rig (a second camera into a render texture, read back every second); two trigger bodies
/// that meet and count their contacts. Scripts address the widgets by path, for example
/// "Canvas/EchoPanel/InputField", "Canvas/EchoPanel/EchoButton", "Canvas/EchoPanel/Echo" and
/// "Canvas/ControlsPanel/CoveredButton".
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        // Set while building, so the very first frame is already laid out in landscape.
        Screen.Orientation = ScreenOrientation.LandscapeLeft;

        // The world: sky and card panels, the rig, the sprite, the capture camera, the two bodies.
        WorldExhibits.MainCamera();
        WorldExhibits.Backdrop(cards: 8);
        var rigCentre = SandboxLayout.ToWorld(SandboxLayout.CardCentre(1, 1)) + new Vector3(0, -0.35f, 0);
        CreatureRig.Build("Creature", rigCentre);
        var spriteCard = SandboxLayout.CardCentre(2, 1);
        WorldExhibits.Badge(SandboxLayout.ToWorld(spriteCard + new Vector2(-105, 10)));
        var capture = WorldExhibits.CaptureCamera(rigCentre + new Vector3(0, 0.65f, 0), halfHeight: 1.3f);
        var (left, _) = WorldExhibits.Colliders(SandboxLayout.ToWorld(SandboxLayout.CardCentre(3, 1) + new Vector2(0, -30)));

        // The screen: one landscape canvas, a card per exhibit.
        var canvas = UiKit.Canvas("Canvas", Canvas.Landscape).Transform;
        SandboxCards.TitleStrip(canvas);
        var badge = SandboxArt.Badge(170);
        WidgetExhibits.Images(SandboxCards.Card(canvas, "ImagesPanel", 0, 0, "IMAGES", "Image with a sprite; filled images at 60%"), badge);
        WidgetExhibits.Texts(SandboxCards.Card(canvas, "TextPanel", 1, 0, "TEXT", "five alignments in one box; word wrapping"));
        EntryExhibits.Echo(SandboxCards.Card(canvas, "EchoPanel", 2, 0, "INPUT FIELD + BUTTON", "type, then press ECHO"));
        EntryExhibits.Scroll(SandboxCards.Card(canvas, "ScrollPanel", 3, 0, "SCROLL VIEW", "drag the list or turn the mouse wheel"));
        ControlExhibits.Controls(SandboxCards.Card(canvas, "ControlsPanel", 0, 1, "TOGGLE, SLIDER, GLASS", "the glass lies over the button"));
        SandboxCards.Card(canvas, "RigPanel", 1, 1, "SHAPE RIG", "shape primitives on bones, swung by an animator");
        var media = SandboxCards.Card(canvas, "MediaPanel", 2, 1, "SPRITE + CAPTURE", "a sprite renderer; a second camera drawn into a texture");
        var contacts = SandboxCards.Card(canvas, "ContactPanel", 3, 1, "TRIGGER COLLIDERS", "rigid bodies with sphere triggers");

        // The capture shows on the media card, beside the sprite.
        var shown = WidgetExhibits.Centred(media, "Capture", new Vector2(0.5f, 0.5f), new Vector2(190, 190), new Vector2(105, 10)).AddComponent<Image>();
        shown.OutlineWidth = 3;
        shown.OutlineColor = UiKit.Gold;
        SandboxCards.Tag(media, "SpriteTag", "sprite", new Vector2(0.5f, 0.5f), new Vector2(-105, -112));
        capture.Display = shown;
        capture.CountLabel = SandboxCards.Tag(media, "CaptureCount", "capture #0", new Vector2(0.5f, 0.5f), new Vector2(105, -112));

        // The collider scoreboard, on the left body.
        var counter = left.AddComponent<ContactCounter>();
        counter.ContactLabel = UiKit.Label(contacts, "ContactLabel", "no contact yet", 44, UiKit.Gold, new Vector2(0.5f, 1), new Vector2(399, 60),
            new Vector2(0, -84));
        counter.CountLabel = UiKit.Label(contacts, "ContactCount", "Contacts: 0", 28, UiKit.Cream, new Vector2(0.5f, 1), new Vector2(399, 40),
            new Vector2(0, -146));
    }
}
