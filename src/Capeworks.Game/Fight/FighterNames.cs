namespace Capeworks.Game.Fight;

/// <summary>The animation vocabulary of the two fighters' controllers, quoted exactly as the fight code uses it.</summary>
public static class FighterNames
{
    public const string Idle = "Idle";
    public const string Attack11 = "Attack11";
    public const string Attack12 = "Attack12";
    public const string Attack21 = "Attack21";
    public const string Attack22 = "Attack22";
    public const string Attack31 = "Attack31";
    public const string Attack32 = "Attack32";
    public const string Attack41 = "Attack41";
    public const string AttackHeavy = "AttackHeavy";
    public const string DashForward = "DashForward";
    public const string DashBack = "DashBack";
    public const string Dead = "Dead";
    public const string Undead = "Undead";
    public const string EntryJump = "EntryJump";
    public const string Block = "Block";

    /// <summary>The plain special attack: a double palm strike and a kick.</summary>
    public const string SuperAttack = "SuperAttack";

    /// <summary>The fire blast's animation; the fighter sets it itself once it stands close enough.</summary>
    public const string FireUlti = "FireUlti";

    /// <summary>The combo special attack's animation, after its dash.</summary>
    public const string ComboUlti = "ComboUlti";

    /// <summary>Summoning the tornado: arms raised and circling, then flung at the enemy.</summary>
    public const string TornadoUlti = "TornadoUlti";

    /// <summary>The twin hand projectiles: one thrown from each hand.</summary>
    public const string ThunderUlti = "ThunderUlti";

    /// <summary>The heal: the fighter gathers itself while the glow works.</summary>
    public const string HealUlti = "HealUlti";

    /// <summary>The super power animations' triggers, which the power content may name.</summary>
    public static IReadOnlyList<string> SuperPowerTriggers { get; } = [SuperAttack, FireUlti, ComboUlti, TornadoUlti, ThunderUlti, HealUlti];

    /// <summary>"Attack" + step + suffix, without building a string each tap: step 1..4, suffix 1..2.</summary>
    public static string Attack(int step, int suffix) => (step, suffix) switch
    {
        (1, 1) => Attack11,
        (1, _) => Attack12,
        (2, 1) => Attack21,
        (2, _) => Attack22,
        (3, 1) => Attack31,
        (3, _) => Attack32,
        _ => Attack41,
    };
}
