using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>An on-screen control that counts as held from the press on it until the pointer lets go (the dash buttons).</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Held { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Held = true;

    public void OnPointerUp(PointerEventData eventData) => Held = false;

    protected override void OnDisable() => Held = false;
}
