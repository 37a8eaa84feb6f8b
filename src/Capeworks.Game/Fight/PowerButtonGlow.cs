using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// Makes a full energy bar impossible to miss: while the super power button can be used, its face glows
/// from blue to gold and back, a gold ring breathes round it, sparks circle it and the full bar shimmers.
/// The moment the button is used (or is not usable) everything is back to its plain look. It follows the
/// button's interactable state, so it needs no call from the fight and cannot be left glowing. Game time:
/// a paused fight holds the glow as it is. Allocates nothing.
/// </summary>
public sealed class PowerButtonGlow : Component
{
    private const float Beat = 0.9f;

    public Button? button;
    public Image? ring;
    public Image?[] sparks = [];
    public Image? energyBar;
    public Text? label;
    public Color readyColor = Color.FromHex(0xF2861A);
    public Color readyColorBright = Color.FromHex(0xFFC93C);
    public Color readyLabelColor = Color.FromHex(0x1B1330);
    public Color barReadyColor = Color.FromHex(0xFFD24A);

    private Color _face;
    private Color _bar;
    private Color _label;
    private bool _shown = true;

    protected override void Awake()
    {
        if (button?.TargetGraphic is { } face) _face = face.Color;
        if (energyBar is not null) _bar = energyBar.Color;
        if (label is not null) _label = label.Color;
        Show(false, 0f);
    }

    protected override void LateUpdate()
    {
        var ready = button is not null && button.GameObject.ActiveInHierarchy && button.IsInteractable();
        Show(ready, Time.Elapsed);
    }

    private void Show(bool ready, float now)
    {
        if (!ready && !_shown) return;
        _shown = ready;
        var wave = 0.5f + 0.5f * MathF.Sin(now / Beat * MathF.Tau);
        if (button?.TargetGraphic is { } face) face.Color = ready ? Color.Lerp(readyColor, readyColorBright, wave) : _face;
        if (label is not null) label.Color = ready ? readyLabelColor : _label;
        if (energyBar is not null) energyBar.Color = ready ? Color.Lerp(barReadyColor, Color.White, 0.35f * wave) : _bar;
        if (ring is not null)
        {
            ring.GameObject.SetActive(ready);
            ring.OutlineColor = ring.OutlineColor.WithAlpha(0.35f + 0.6f * wave);
            var grow = 1f + 0.07f * wave;
            ring.Transform.LocalScale = new Vector3(grow, grow, 1);
        }
        for (var i = 0; i < sparks.Length; i++)
        {
            if (sparks[i] is not { } spark) continue;
            spark.GameObject.SetActive(ready);
            if (!ready || spark.Transform is not RectTransform rect || rect.Parent is not RectTransform around) continue;
            // Round the button's edge, each spark a quarter turn on from the last, twinkling out of step.
            var turn = now * 0.45f + i / (float)sparks.Length;
            var angle = turn * MathF.Tau;
            var half = around.SizeDelta * 0.5f;
            rect.AnchoredPosition = new Vector2(MathF.Cos(angle) * (half.X + 14), MathF.Sin(angle) * (half.Y + 14));
            var twinkle = 0.5f + 0.5f * MathF.Sin((now * 3.1f + i * 1.7f) * MathF.Tau * 0.5f);
            spark.Color = spark.Color.WithAlpha(0.4f + 0.6f * twinkle);
            var s = 0.7f + 0.5f * twinkle;
            rect.LocalScale = new Vector3(s, s, 1);
        }
    }
}
