/*
 * Start records the resting fill colours, a trigger contact sets the glow to 1, and Update lowers
 * it while blending the fills back to those colours.
 */
using Capeworks.Platform;
using Capeworks.Platform.Physics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>Lights its object's shapes up towards white when a trigger contact begins, fading back over <see cref="FadeSeconds"/>.</summary>
public sealed class ContactFlash : Component
{
    private ShapeRenderer? _shapes;
    private Color[] _rest = [];
    private float _glow;

    public float FadeSeconds { get; set; } = 0.6f;

    protected override void Start()
    {
        _shapes = GetComponent<ShapeRenderer>();
        if (_shapes is null) return;
        _rest = new Color[_shapes.Shapes.Count];
        for (var i = 0; i < _rest.Length; i++) _rest[i] = _shapes.Shapes[i].FillColor;
    }

    /// <summary>
    /// A contact during a fade restarts it from full glow rather than adding to it.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => _glow = 1f;

    protected override void Update()
    {
        if (_shapes is null || _glow <= 0) return;
        // Clamped at 0, and the blend below still runs on that last step, which puts the exact
        // resting colours back before Update goes idle.
        _glow = MathF.Max(0, _glow - Time.DeltaTime / FadeSeconds);
        var shapes = _shapes.Shapes;
        for (var i = 0; i < _rest.Length && i < shapes.Count; i++)
            shapes[i].FillColor = Color.Lerp(_rest[i], Color.White with { a = _rest[i].a }, _glow * 0.75f);
    }
}
