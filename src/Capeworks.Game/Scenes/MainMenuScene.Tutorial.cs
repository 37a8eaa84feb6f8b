using System.Numerics;
using Capeworks.Game.Menus;
using Capeworks.Game.Progression;
using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes;

// The menu tutorial: a pulsing ring with a hint on each button a first-time player is led through,
// and which press moves the tutorial on. The route: the headquarters door, the first slot's new
// hero, the hero card, the pants, the first piece, buy, yes, done, save, the name, its save, fight;
// buy, done and the name field say what they want, the others have a hint beside their ring.
public static partial class MainMenuScene
{
    /// <summary>The colour of the tutorial's rings: apart from the gold of the focus ring and the trim.</summary>
    public static readonly Color TutorialRingColor = Color.FromHex(0x5CF2FF);

    private static TutorialManager BuildTutorial(Transform canvas, UIManager ui, MenuFlow flow)
    {
        var hints = TutorialHints.Shipped;
        var tutorial = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        Button At(string path) => canvas.Find(path)?.GameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"the menu tutorial's button {path} is missing");

        var hqDoor = At("MainMenu/Panels/HQ/Door/Button");
        tutorial.mainMenuAnimator = Ring(hqDoor, hints.Headquarters, 40, new(0, -88), 540);
        hqDoor.OnClick.AddBinding(tutorial, nameof(TutorialManager.StartTutorial), (object)tutorial.mainMenuAnimator);

        var newHero = At("Headquarters/Slots/Grid/Slot0/Create");
        tutorial.selectGear = Ring(newHero, hints.NewHero, 14, new(0, -88), 520);
        var heroCard = At("GenderSelection/Male");
        var heroCardRing = Ring(heroCard, hints.Male, 14, new(44, 1194), 400);
        // Every way into a new hero leads on to the hero card: a slot's new hero, the create door.
        var creates = Enumerable.Range(0, ui.headquartersCreateSuperheroButtons.Count)
            .Select(s => ui.headquartersCreateSuperheroButtons[s]?.GetComponent<Button>())
            .Append(At("MainMenu/Panels/Create/Door/Button"));
        foreach (var create in creates.OfType<Button>())
        {
            create.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisableSelectGearAnimator));
            create.OnClick.AddBinding(tutorial, nameof(TutorialManager.EnableAutoScroll), (object)heroCardRing);
        }
        foreach (var card in new[] { heroCard, At("GenderSelection/Female") })
            card.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisableAutoScroll), (object)heroCardRing);

        var pants = flow.gearTypeButtons[6]!;
        tutorial.pantSize = Ring(pants, hints.Pants, 10, new(-418, 48), 400);
        tutorial.autoScroll = Ring(At("Creator/Shelf/Fixed/MaleCells/ItemsScrollSnap/Content/Cell0"), hints.Piece, 10, new(230, -66), 330);
        Mirror(At("Creator/Shelf/Fixed/WomanCells/ItemsScrollSnap/Content/Cell0"), tutorial.autoScroll, 10, hints.Piece, new(230, -66), 330);
        // The shelf's hint asks to look through the pieces; the focus goes on to buy, the next step.
        foreach (var ring in canvas.Find("Creator/Shelf/Fixed")!.GameObject.GetComponentsInChildren<TutorialRing>(true)) ring.takesFocus = ring.highlight != tutorial.autoScroll && ring.follows != tutorial.autoScroll;
        pants.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisablePantSizer), (object)tutorial.pantSize);
        pants.OnClick.AddBinding(tutorial, nameof(TutorialManager.EnableAutoScroll), (object)tutorial.autoScroll);
        // A piece chosen on the shelf, by a press on its cell or by paging to it and buying it.
        foreach (var cells in new[] { "MaleCells", "WomanCells" })
            foreach (var cell in canvas.Find($"Creator/Shelf/Fixed/{cells}/ItemsScrollSnap/Content")!.Children)
                cell.GameObject.GetComponent<Button>()?.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisableAutoScroll), (object)tutorial.autoScroll);

        tutorial.buySize = Ring(ui.buy!, null, 12);
        Mirror(ui.womanBuy!, tutorial.buySize, 12);
        foreach (var buy in new[] { ui.buy!, ui.womanBuy! })
        {
            buy.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisableAutoScroll), (object)tutorial.autoScroll);
            buy.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisableBuy));
        }
        var yes = At("PopUps/ConfirmationPopUp/Box/Yes");
        tutorial.yesSize = Ring(yes, hints.Confirm, 12, new(-40, 194), 420);
        yes.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisableYesSizer));
        tutorial.doneSize = Ring(ui.done!, null, 12);
        Mirror(ui.womanDone!, tutorial.doneSize, 12);
        foreach (var done in new[] { ui.done!, ui.womanDone! }) done.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisableDoneSizer));

        var save = ui.saveBtnInCreateMenu!.GetComponent<Button>()!;
        tutorial.saveSize = Ring(save, hints.Save, 8, new(62, -88), 380);
        save.OnClick.AddBinding(tutorial, nameof(TutorialManager.DisableSaveSizer));
        var name = flow.nameField!;
        tutorial.saveHeroSize = Ring(name, null, 10);
        // The name is given once there is one; letters from the pad's keyboard count as well as typing.
        name.OnValueChanged.AddListener(text =>
        {
            if (!string.IsNullOrWhiteSpace(text) && (tutorial.saveHeroSize?.Enabled ?? false)) tutorial.DisableSaveHeroSizer();
        });
        var nameSave = flow.nameSave!;
        tutorial.saveToThisSize = Ring(nameSave, hints.SaveName, 12, new(-73, 194), 500);
        // The hero is in its slot only when the headquarters took over; an empty name keeps the step.
        nameSave.OnClick.AddListener(() =>
        {
            if (!(ui.headquartersMenu?.ActiveSelf ?? false)) return;
            if (tutorial.saveHeroSize?.Enabled ?? false) tutorial.DisableSaveHeroSizer();
            tutorial.DisableSaveToThisSizerFlimt();
        });

        var action = ui.ActionButton!.GetComponent<Button>()!;
        tutorial.actionSize = Ring(action, hints.Action, 12, new(-338, 51), 320);
        // Into the fight panel, not held back by a hero still waiting for its slot.
        action.OnClick.AddListener(() =>
        {
            if (!(ui.headquartersMenu?.ActiveSelf ?? false)) tutorial.DisableAction();
        });
        return tutorial;
    }

    /// <summary>A ring of the same highlight on the other model's button.</summary>
    private static void Mirror(Selectable button, Animator of, float pad, string? hint = null, Vector2? hintAt = null, float hintWidth = 0) =>
        Ring(button, hint, pad, hintAt, hintWidth).GameObject.GetComponent<TutorialRing>()!.follows = of;

    /// <summary>
    /// The ring on <paramref name="button"/>, <paramref name="pad"/> outside it, with its hint in a
    /// bubble at <paramref name="hintAt"/> (its top-left corner from the ring's, y down) when given;
    /// returns its highlight, off until the tutorial starts it.
    /// </summary>
    private static Animator Ring(Selectable button, string? hint, float pad, Vector2? hintAt = null, float hintWidth = 0)
    {
        var size = ((RectTransform)button.Transform).SizeDelta;
        var obj = UiKit.Rect(button.Transform, "TutorialRing");
        MenuKit.Centered(obj, 0, 0, size.X + 2 * pad, size.Y + 2 * pad);
        var look = UiKit.Rect(obj.Transform, "Look");
        var radius = (button.TargetGraphic as Image)?.CornerRadius ?? 20;
        var halo = MenuKit.Box(look.Transform, "Halo", -10, -10, size.X + 2 * pad + 20, size.Y + 2 * pad + 20, new Color(0, 0, 0, 0), radius + pad + 10, TutorialRingColor.WithAlpha(0.35f), 8);
        halo.RaycastTarget = false;
        var glow = MenuKit.Box(look.Transform, "Glow", 0, 0, size.X + 2 * pad, size.Y + 2 * pad, new Color(0, 0, 0, 0), radius + pad, TutorialRingColor, 9);
        glow.RaycastTarget = false;
        if (hint is not null && hintAt is { } at)
        {
            var w = hintWidth;
            const float h = 72f;
            var bubble = MenuKit.Box(look.Transform, "Hint", at.X, at.Y, w, h, MenuKit.Ink.WithAlpha(0.92f), 33, TutorialRingColor, 4);
            bubble.RaycastTarget = false;
            var text = MenuKit.Label(bubble.Transform, "Text", hint, 12, 0, w - 24, h, 40, TutorialRingColor);
            text.RaycastTarget = false;
        }
        look.SetActive(false);
        var pulse = obj.AddComponent<Animator>();
        pulse.RuntimeAnimatorController = TutorialPulse();
        pulse.Enabled = false;
        var ring = obj.AddComponent<TutorialRing>();
        ring.highlight = pulse;
        ring.target = button;
        ring.look = look;
        ring.glow = glow;
        ring.halo = halo;
        return pulse;
    }

    private static AnimatorController? s_tutorialPulse;

    /// <summary>A slow breath: the ring swells a little and back (its ring fades with it, see the ring's look).</summary>
    private static AnimatorController TutorialPulse()
    {
        if (s_tutorialPulse is { } made) return made;
        const float period = 1f;
        var c = new AnimatorController("TutorialPulse");
        var clip = new AnimationClip("Pulse", period, looping: true)
            .AddTrack("", TrackProperty.ScaleX, new(0, 1), new(period / 2, 1.05f), new(period, 1))
            .AddTrack("", TrackProperty.ScaleY, new(0, 1), new(period / 2, 1.05f), new(period, 1));
        c.DefaultState = c.AddState("Pulse", clip);
        return s_tutorialPulse = c;
    }
}
