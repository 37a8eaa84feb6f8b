namespace Capeworks.Game.Fight;

/// <summary>
/// The hit vocabulary shared by both fighters: a hit type names a hit and the reaction trigger it
/// sets on the fighter that takes it. Any other string counts as "HitRight".
/// </summary>
public static class HitTypes
{
    public const string HitRight = "HitRight";
    public const string HitLeft = "HitLeft";
    public const string HitBackRight = "HitBackRight";
    public const string HitBackLeft = "HitBackLeft";
    public const string HitHeavy = "HitHeavy";

    public static readonly IReadOnlyList<string> All = [HitRight, HitLeft, HitBackRight, HitBackLeft, HitHeavy];

    /// <summary>The reaction trigger of <paramref name="hitType"/>: itself when it is one of the five, else "HitRight".</summary>
    public static string Reaction(string? hitType) => hitType switch
    {
        HitRight or HitLeft or HitBackRight or HitBackLeft or HitHeavy => hitType,
        _ => HitRight,
    };

    /// <summary>The damage class of a hit the enemy takes: "normal", "medium" or "heavy".</summary>
    public static string DamageClass(string? hitType) => Reaction(hitType) switch
    {
        HitBackRight or HitBackLeft => "medium",
        HitHeavy => "heavy",
        _ => "normal",
    };
}
