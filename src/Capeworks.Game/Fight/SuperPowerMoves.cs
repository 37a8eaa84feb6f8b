using Capeworks.Game.Content;

namespace Capeworks.Game.Fight;

/// <summary>
/// Which move each of the five super powers starts, from Content/fight/powers.json: per power its name on
/// the fight's button and the player fighter's operations the button calls (the moves' starters only, with
/// the animation trigger where the operation takes one). Checked when loaded, so a power missing, an
/// operation the fighter does not have, or a trigger its animation lacks stops the game at start with the
/// file and the field named.
/// </summary>
public sealed class SuperPowerMoves
{
    public const string FileName = "fight/powers.json";

    /// <summary>The super powers are numbered 1..5 (0 is none).</summary>
    public const int PowerCount = 5;

    /// <summary>The operations a power's button may call, and whether each takes a trigger name.</summary>
    public static IReadOnlyDictionary<string, bool> Starters { get; } = new Dictionary<string, bool>(StringComparer.Ordinal)
    {
        [nameof(PlayerControlSideScroller.Ulti)] = true,
        [nameof(PlayerControlSideScroller.FirePressed)] = true,
        [nameof(PlayerControlSideScroller.AttackSuperPower)] = false,
        [nameof(PlayerControlSideScroller.MakeFire)] = false,
        [nameof(PlayerControlSideScroller.MakeTornado)] = false,
        [nameof(PlayerControlSideScroller.Heal)] = false,
    };

    private static readonly Lazy<SuperPowerMoves> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    private SuperPowerMoves(SuperPowerMove[] powers) => Powers = powers;

    public static SuperPowerMoves Shipped => s_shipped.Value;

    /// <summary>The powers by number − 1.</summary>
    public IReadOnlyList<SuperPowerMove> Powers { get; }

    /// <summary>Super power <paramref name="power"/> (1..5).</summary>
    public SuperPowerMove Power(int power) => Powers[power - 1];

    public static SuperPowerMoves Load(string path) => Parse(ContentJson.ReadText(path), path);

    /// <summary>Parses and checks <paramref name="json"/>; <paramref name="source"/> names it in error messages.</summary>
    public static SuperPowerMoves Parse(string json, string source)
    {
        var shape = ContentJson.Deserialize<FileShape>(json, source, ContentJson.Options);
        if (shape.Powers.Length != PowerCount) throw Fault(source, $"powers must list the {PowerCount} super powers 1..{PowerCount}, not {shape.Powers.Length}");
        var powers = new SuperPowerMove[PowerCount];
        for (var i = 0; i < PowerCount; i++)
        {
            var p = shape.Powers[i];
            var where = $"powers[{i}]";
            if (p.Power != i + 1) throw Fault(source, $"{where}.power is {p.Power}; the powers go in order 1..{PowerCount}");
            if (string.IsNullOrWhiteSpace(p.Name)) throw Fault(source, $"{where}.name is empty");
            if (p.Calls.Length == 0) throw Fault(source, $"{where}.calls is empty; the power's button must start a move");
            var calls = new SuperPowerCall[p.Calls.Length];
            for (var c = 0; c < p.Calls.Length; c++)
            {
                var call = p.Calls[c];
                var at = $"{where}.calls[{c}]";
                if (!Starters.TryGetValue(call.Operation, out var takesTrigger))
                    throw Fault(source, $"{at}.operation \"{call.Operation}\" starts no move; use one of {string.Join(", ", Starters.Keys)}");
                if (takesTrigger && string.IsNullOrEmpty(call.Argument))
                    throw Fault(source, $"{at}.argument is missing; {call.Operation} needs the trigger of its animation");
                if (!takesTrigger && call.Argument is not null)
                    throw Fault(source, $"{at}.argument: {call.Operation} takes none");
                if (takesTrigger && !FighterNames.SuperPowerTriggers.Contains(call.Argument!, StringComparer.Ordinal))
                    throw Fault(source, $"{at}.argument \"{call.Argument}\" is no trigger of the player fighter's animation; use one of {string.Join(", ", FighterNames.SuperPowerTriggers)}");
                calls[c] = new SuperPowerCall(call.Operation, call.Argument);
            }
            powers[i] = new SuperPowerMove(p.Power, p.Name.Trim(), calls);
        }
        return new SuperPowerMoves(powers);
    }

    private static InvalidDataException Fault(string source, string message) => ContentJson.Fault(source, message);

    private sealed record FileShape(PowerShape[] Powers);

    private sealed record PowerShape(int Power, string Name, CallShape[] Calls);

    private sealed record CallShape(string Operation, string? Argument = null);
}
