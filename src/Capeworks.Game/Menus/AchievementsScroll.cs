using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Menus;

/// <summary>
/// Keeps the card that has the keyboard or gamepad focus inside the achievements' scroll view: the
/// list scrolls by itself when the focus moves to a card out of sight.
/// </summary>
public sealed class AchievementsScroll : Component
{
    public ScrollRect? scroll;

    protected override void LateUpdate()
    {
        if (scroll?.Content is not { } content || Transform is not RectTransform view) return;
        if (EventSystem.Current?.Focus.Focused is not { } focused || focused.Transform is not RectTransform card) return;
        if (card.Parent != content) return;
        var top = -card.AnchoredPosition.Y;
        var bottom = top + card.SizeDelta.Y;
        var offset = content.AnchoredPosition.Y;
        var height = view.SizeDelta.Y;
        var wanted = top < offset ? top : bottom > offset + height ? bottom - height : offset;
        var max = MathF.Max(0, content.SizeDelta.Y - height);
        wanted = Math.Clamp(wanted, 0, max);
        if (wanted != offset)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, wanted);
            scroll.Velocity = Vector2.Zero;
        }
    }
}
