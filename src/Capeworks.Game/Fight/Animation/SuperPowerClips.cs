using Capeworks.Game.Art.Moves;
using Capeworks.Platform.Animation;
using M = Capeworks.Game.Art.Moves.FightMoves;
using N = Capeworks.Game.Fight.FighterNames;
using P = Capeworks.Game.Art.Moves.SuperPowerPoses;

namespace Capeworks.Game.Fight.Animation;

/// <summary>
/// The player fighter's super power states, one per move's trigger, with the events that do the move's
/// work at the frames where it shows: the fire blast's DoMakeFire as the palms go out, a projectile from
/// each hand as it is flung, and HitEnemy on the impact frames of the special and combo attacks.
/// </summary>
internal static class SuperPowerClips
{
    /// <summary>When the palms reach full stretch and the flames come.</summary>
    public const float FireBlastAt = 0.42f;

    public const float RightThrowAt = 0.26f;

    /// <summary>Share of the tornado's and the heal's gesture that always plays before a punch or a dash may cut it.</summary>
    public const float GestureShownAt = 0.35f;
    public const float LeftThrowAt = 0.56f;

    /// <summary>The combo's four blows: jab, cross, kick, and the quake slam (heavy).</summary>
    public static readonly (float At, string HitType)[] ComboHits =
        [(0.14f, HitTypes.HitLeft), (0.32f, HitTypes.HitRight), (0.54f, HitTypes.HitBackLeft), (0.9f, HitTypes.HitHeavy)];

    /// <summary>The special attack's two blows: the double palm and the kick.</summary>
    public static readonly (float At, string HitType)[] SpecialHits = [(0.26f, HitTypes.HitBackLeft), (0.56f, HitTypes.HitHeavy)];

    /// <summary>Adds the super power triggers and states; each is started by its trigger from any of <paramref name="from"/> at once.</summary>
    public static AnimatorState[] AddTo(AnimatorController c, FightClips clips, params AnimatorState[] from)
    {
        c.AddTriggers(N.FireUlti, N.ComboUlti, N.TornadoUlti, N.ThunderUlti, N.HealUlti);
        var special = c.AddState(N.SuperAttack, Hits(clips.Clip("PlayerSuperAttack", false,
            (0, M.Guard), (0.14f, M.PalmWindup), (0.26f, M.PalmImpact), (0.42f, M.KickWindup), (0.56f, M.KickImpact), (0.86f, M.Guard)), SpecialHits));
        var fire = c.AddState(N.FireUlti, clips.Clip("PlayerFireUlti", false,
                (0, M.Guard), (0.3f, P.FireGather), (FireBlastAt, P.FireBlast), (0.75f, P.FirePush), (1.05f, P.FireBlast), (1.45f, M.Guard))
            .AddEvent(FireBlastAt, nameof(PlayerControlSideScroller.DoMakeFire)));
        var combo = c.AddState(N.ComboUlti, Hits(clips.Clip("PlayerComboUlti", false,
            (0, M.Guard), (0.08f, M.JabWindup), (0.14f, M.JabImpact), (0.24f, M.CrossWindup), (0.32f, M.CrossImpact), (0.44f, M.KickWindup),
            (0.54f, M.KickImpact), (0.72f, P.QuakeLeap), (0.9f, P.QuakeSlam), (1.1f, P.QuakeSlam), (1.4f, M.Guard)), ComboHits));
        var tornado = c.AddState(N.TornadoUlti, clips.Clip("PlayerTornadoUlti", false,
            (0, M.Guard), (0.2f, P.TornadoRaise), (0.42f, P.TornadoSwirlA), (0.64f, P.TornadoSwirlB), (0.86f, P.TornadoSwirlA), (1f, P.TornadoRaise),
            (1.12f, P.TornadoFling), (1.3f, P.TornadoFling), (1.5f, M.Guard)));
        var thunder = c.AddState(N.ThunderUlti, clips.Clip("PlayerThunderUlti", false,
                (0, M.Guard), (0.16f, P.RearHandBack), (RightThrowAt, P.RearHandThrow), (0.44f, P.LeadHandBack), (LeftThrowAt, P.LeadHandThrow),
                (0.75f, P.LeadHandThrow), (1f, M.Guard))
            .AddEvent(RightThrowAt, nameof(PlayerControlSideScroller.BatRightFire))
            .AddEvent(LeftThrowAt, nameof(PlayerControlSideScroller.BatLeftFire)));
        var heal = c.AddState(N.HealUlti, clips.Clip("PlayerHealUlti", false,
            (0, M.Guard), (0.25f, P.HealOpen), (0.7f, P.HealRise), (1.05f, P.HealRise), (1.35f, M.Guard)));

        var moves = new[] { special, fire, combo, tornado, thunder, heal };
        foreach (var state in from)
            foreach (var move in moves)
                state.AddTransition(move).WhenTrigger(move.Name);
        // The tornado and the heal do their work on their own timers: once the gesture has shown what is coming,
        // a punch or a dash cuts it short, and the guard may come up at any moment, so the fighter fights on.
        foreach (var gesture in new[] { tornado, heal })
            foreach (var state in from)
            {
                if (state.Name == N.Block) gesture.AddTransition(state).WhenBool(N.Block, true);
                else if (state.Name is N.Attack11 or N.Attack12 or N.DashForward or N.DashBack)
                    gesture.AddTransition(state).AtExitTime(GestureShownAt).WhenTrigger(state.Name);
            }
        return moves;
    }

    private static AnimationClip Hits(AnimationClip clip, (float At, string HitType)[] hits)
    {
        foreach (var (at, hitType) in hits) clip.AddEvent(at, nameof(PlayerControlSideScroller.HitEnemy), hitType);
        return clip;
    }
}
