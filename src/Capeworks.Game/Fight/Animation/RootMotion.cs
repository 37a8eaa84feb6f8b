using Capeworks.Platform.Animation;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight.Animation;

/// <summary>
/// The distance a dash back covers belongs to its animation: while the fighter's animator plays
/// "DashBack", this carries the fighter backwards at an even pace (in game time, so a pause holds it,
/// and at the animator's speed, so a held or slowed animation holds or slows the glide too), never
/// past the edge of the stage.
/// </summary>
public sealed class RootMotion : Component
{
    /// <summary>How far one dash back carries the fighter.</summary>
    public const float DashBackDistance = 2f;

    /// <summary>−1 for a fighter facing +x (it moves back towards −x), +1 for one facing −x.</summary>
    public float backwards = -1f;

    public float minX = -3.6f;
    public float maxX = 6.5f;

    private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null || !_animator.GetCurrentAnimatorStateInfo(0).IsName(FighterNames.DashBack)) return;
        var p = Transform.Position;
        var x = p.X + backwards * DashBackDistance / FighterControllers.DashBackSeconds * Time.DeltaTime * _animator.Speed;
        Transform.Position = p with { X = Math.Clamp(x, minX, maxX) };
    }
}
