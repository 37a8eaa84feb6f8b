using System.Numerics;
using Capeworks.Game.Fight;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// The fight tutorial's overlays on the fight's canvas, under its pause and end screens: one hint per
/// lesson (a card with the lesson's number, title, key caps and line, and for the mouse a ring round
/// the on-screen button it is about), the praise for an answered lesson and the "FIGHT!" banner that
/// marks the end of the lessons.
/// </summary>
internal static class TutorialHintsBuilder
{
    public const string RootName = "TutorialHints";
    public static readonly string[] HintNames = ["SlideBack", "DashAttack", "Block", "Tap"];

    // A strip under the health bars, over the fighters' names and clear of their heads even when the
    // camera is close in: the fighters fill the screen's height below it.
    private static readonly Vector2 CardSize = new(1100, 170);
    private static readonly Vector2 CardPosition = new(0, -140);
    private const float CapHeight = 80f;

    public static (GameObject[] Hints, GameObject Praise, GameObject FightOn) Build(FightHudParts hud, InputDeviceWatch devices)
    {
        var canvas = hud.Canvas.Transform;
        var root = UiKit.Rect(canvas, RootName);
        // Under the pause screen and everything after it, over the rest of the display.
        root.Transform.SetSiblingIndex(hud.PauseScreen.Transform.GetSiblingIndex());
        var hints = new GameObject[HintNames.Length];
        for (var i = 0; i < hints.Length; i++)
        {
            var lesson = (TutorialLesson)i;
            var marker = lesson switch
            {
                TutorialLesson.DashBack => hud.DashBack.Transform as RectTransform,
                TutorialLesson.DashAttack => hud.DashForward.Transform as RectTransform,
                _ => null,
            };
            hints[i] = Hint(root.Transform, HintNames[i], lesson, i + 1, devices, marker);
        }
        // Where the card was, while the next lesson is on its way.
        var praise = UiKit.Rect(root.Transform, "Praise");
        UiKit.Place(praise, new Vector2(0.5f, 1), new Vector2(800, CardSize.Y), CardPosition);
        UiKit.Label(praise.Transform, "Shadow", "NICE!", 110, UiKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(800, CardSize.Y), new Vector2(5, -6));
        UiKit.Label(praise.Transform, "Text", "NICE!", 110, UiKit.Gold, new Vector2(0.5f, 0.5f), new Vector2(800, CardSize.Y));
        praise.SetActive(false);
        var fightOn = UiKit.Rect(root.Transform, "FightOn");
        UiKit.Place(fightOn, new Vector2(0.5f, 0.5f), new Vector2(1600, 260), new Vector2(0, 120));
        UiKit.Label(fightOn.Transform, "Shadow", "FIGHT!", 190, UiKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(1600, 260), new Vector2(8, -10));
        UiKit.Label(fightOn.Transform, "Text", "FIGHT!", 190, UiKit.HeroRed, new Vector2(0.5f, 0.5f), new Vector2(1600, 260));
        fightOn.SetActive(false);
        return (hints, praise, fightOn);
    }

    private static GameObject Hint(Transform parent, string name, TutorialLesson lesson, int number, InputDeviceWatch devices, RectTransform? button)
    {
        var hint = UiKit.Rect(parent, name);
        var card = UiKit.Panel(hint.Transform, "Card", UiKit.Ink);
        UiKit.Place(card.GameObject, new Vector2(0.5f, 1), CardSize, CardPosition);
        card.CornerRadius = 30;
        card.OutlineWidth = 5;
        card.OutlineColor = UiKit.Gold;
        card.RaycastTarget = false;
        var c = card.Transform;
        // Left: the lesson's number over its title, its line below; right: the caps over the device's name.
        UiKit.Label(c, "Step", $"LESSON {number} OF {HintNames.Length}", 24, UiKit.Gold.WithAlpha(0.85f), new Vector2(0, 1), new Vector2(400, 30), new Vector2(40, -12), TextAlignment.MiddleLeft);
        UiKit.Label(c, "Title", TutorialHintTexts.Title(lesson), 58, UiKit.Gold, new Vector2(0, 1), new Vector2(520, 70), new Vector2(40, -40), TextAlignment.MiddleLeft);
        UiKit.Label(c, "Caption", TutorialHintTexts.Caption(lesson), 30, UiKit.Cream, new Vector2(0, 0), new Vector2(760, 44), new Vector2(40, 12), TextAlignment.MiddleLeft);
        var keys = UiKit.Rect(c, "Keys");
        UiKit.Place(keys, new Vector2(1, 1), new Vector2(520, CapHeight), new Vector2(-40, -22));
        var caps = new Text?[TutorialHintTexts.MaxCaps];
        for (var i = 0; i < caps.Length; i++) caps[i] = Cap(keys.Transform, "Cap" + i);
        var or = UiKit.Label(keys.Transform, "Or", "or", 34, UiKit.Cream.WithAlpha(0.8f), new Vector2(0.5f, 0.5f), new Vector2(70, CapHeight));
        var device = UiKit.Label(c, "Device", "", 24, UiKit.Cream.WithAlpha(0.7f), new Vector2(1, 0), new Vector2(520, 40), new Vector2(-40, 12));

        var component = hint.AddComponent<TutorialHint>();
        component.lesson = lesson;
        component.devices = devices;
        component.deviceLabel = device;
        component.caps = caps;
        component.orLabel = or;
        component.capHeight = CapHeight;
        if (button is not null) component.pointerMarker = Marker(hint.Transform, button);
        hint.SetActive(false);
        return hint;
    }

    // A key cap: a light rounded key with a darker lip, its name in ink; the hint sizes it to the name.
    private static Text Cap(Transform parent, string name)
    {
        var cap = UiKit.Panel(parent, name, UiKit.Cream);
        UiKit.Place(cap.GameObject, new Vector2(0.5f, 0.5f), new Vector2(CapHeight, CapHeight));
        cap.CornerRadius = 18;
        cap.OutlineWidth = 6;
        cap.OutlineColor = Color.FromHex(0x9AA3B5);
        cap.RaycastTarget = false;
        var label = UiKit.Label(cap.Transform, "Text", "", 40, UiKit.Ink, new Vector2(0.5f, 0.5f), new Vector2(600, CapHeight));
        ((RectTransform)label.Transform).Stretch();
        label.Wrap = false;
        return label;
    }

    // A pulsing gold ring over an on-screen button, for the player on the mouse.
    private static GameObject Marker(Transform parent, RectTransform button)
    {
        var ring = UiKit.Panel(parent, "Marker", new Color(0, 0, 0, 0));
        var size = button.SizeDelta + new Vector2(44, 44);
        // Centred on the button, so the pulse grows evenly round it.
        var centre = button.AnchoredPosition + (new Vector2(0.5f, 0.5f) - button.Pivot) * button.SizeDelta;
        ((RectTransform)ring.Transform).Place(button.AnchorMin, size, centre, new Vector2(0.5f, 0.5f));
        ring.CornerRadius = size.Y / 2;
        ring.OutlineWidth = 10;
        ring.OutlineColor = UiKit.Gold;
        ring.RaycastTarget = false;
        var pulse = new AnimatorController("HintPulse");
        pulse.AddState("Pulse", new AnimationClip("Pulse", 0.9f, looping: true)
            .AddTrack("", TrackProperty.ScaleX, new(0, 1f), new(0.45f, 1.12f), new(0.9f, 1f))
            .AddTrack("", TrackProperty.ScaleY, new(0, 1f), new(0.45f, 1.12f), new(0.9f, 1f)));
        ring.GameObject.AddComponent<Animator>().RuntimeAnimatorController = pulse;
        return ring.GameObject;
    }
}
