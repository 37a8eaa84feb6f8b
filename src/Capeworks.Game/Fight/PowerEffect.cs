using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Effects;

namespace Capeworks.Game.Fight;

/// <summary>
/// On a super power's effect object (the fire, the tornado, the tornado's hand glow, the heal): while the
/// object is active and the effect visible, a pooled particle effect of <see cref="effect"/> burns at the
/// object's place (plus <see cref="offset"/>, turned by <see cref="rotation"/>). Hidden or switched off, the
/// effect stops emitting, lets its last particles play out and goes back to its pool by itself, so moves
/// leave nothing behind and a fight allocates nothing for them once the pools hold an instance each.
/// A second effect on the same object (a <see cref="partner"/>) is shown and hidden with this one.
/// </summary>
public sealed class PowerEffect : Component
{
    public Template? effect;
    public Vector3 offset;
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>Burn where the current enemy stands instead of at this object (the fire that wraps the enemy).</summary>
    public bool atCurrentEnemy;

    /// <summary>Shown and hidden together with this one.</summary>
    public PowerEffect? partner;

    private bool _visible = true;
    private GameObject? _shown;
    private ParticleEffect? _particles;

    /// <summary>The on/off switch besides the object's activation (the fire blast needs both).</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            Refresh(GameObject.ActiveInHierarchy);
            if (partner is not null && partner != this) partner.Visible = value;
        }
    }

    /// <summary>The particle effect now burning for this object, if any.</summary>
    public GameObject? Shown => _shown;

    protected override void OnEnable() => Refresh(true);

    protected override void OnDisable() => Refresh(false);

    protected override void OnDestroy() => _shown = null;

    protected override void LateUpdate()
    {
        if (_shown is not null) _shown.Transform.Position = Place;
    }

    private Vector3 Place => atCurrentEnemy && MissionManager.CurrentEnemyFighter is { } enemy
        ? enemy.Transform.Position + offset
        : Transform.Position + offset;

    private void Refresh(bool active)
    {
        var show = active && _visible && effect is not null;
        if (show && _shown is null)
        {
            _shown = EffectPools.Spawn(effect!, Place);
            _shown.Transform.Rotation = rotation;
            _particles = _shown.GetComponent<ParticleEffect>();
        }
        else if (!show && _shown is not null)
        {
            if (ObjectExtensions.IsAlive(_particles)) _particles!.Stop();
            else if (_shown.IsAlive()) Destroy(_shown);
            _shown = null;
            _particles = null;
        }
    }
}
