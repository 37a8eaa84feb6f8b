using System.Numerics;
using Capeworks.Platform.UI;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Automation;

/// <summary>Where a script's pointer goes for an object, and whether a click really reached it.</summary>
internal static class ScriptTargets
{
    public static Vector2 ScreenCentre(ScriptCommand c, GameObject target)
    {
        if (!target.ActiveInHierarchy) throw new ScriptFailure(c.Line, $"{c.Text} is not active");
        if (target.Transform is not RectTransform rt || target.GetComponentInParent<Canvas>() is null)
            throw new ScriptFailure(c.Line, $"{c.Text} is not a widget on a canvas (use move and press pointer for world objects)");
        return rt.GetScreenCenter();
    }

    /// <summary>
    /// After the release: the press must have landed on the target (or inside it, or on the widget
    /// that handles it), and a button there must have been interactable.
    /// </summary>
    public static void CheckClick(Engine engine, ScriptCommand c, GameObject target, int pressFrame)
    {
        var events = engine.Services.Get<EventSystem>() ?? throw new ScriptFailure(c.Line, "no event system is installed");
        if (events.LastPressFrame != pressFrame) throw new ScriptFailure(c.Line, $"click {c.Text}: the press was not seen");
        var hit = events.LastPressHit ?? throw new ScriptFailure(c.Line, $"click {c.Text}: nothing that takes presses is there");
        var handler = EventSystem.FindUp<IPointerClickHandler>(hit);
        var landed = hit.Transform.IsChildOf(target.Transform)
                     || (handler is not null && target.Transform.IsChildOf(handler.Transform));
        if (!landed) throw new ScriptFailure(c.Line, $"click {c.Text}: {ObjectPath.Of(hit)} lies over it");
        if (handler?.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable())
            throw new ScriptFailure(c.Line, $"click {c.Text}: {ObjectPath.Of(handler)} is not interactable");
        if (handler is not null && events.LastClickFrame != pressFrame + 1)
            throw new ScriptFailure(c.Line, $"click {c.Text}: the release did not click it");
    }
}
