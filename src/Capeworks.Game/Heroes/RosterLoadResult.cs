using System.Diagnostics.CodeAnalysis;

namespace Capeworks.Game.Heroes;

/// <summary>The outcome of a roster load. Only a loaded result carries a roster, so a failed load cannot replace one.</summary>
public sealed class RosterLoadResult
{
    private RosterLoadResult(RosterLoadStatus status, PlayerList? roster, string? error)
    {
        Status = status;
        Roster = roster;
        Error = error;
    }

    public RosterLoadStatus Status { get; }

    /// <summary>The roster read, when <see cref="Success"/>.</summary>
    public PlayerList? Roster { get; }

    /// <summary>Why the file could not be read, when <see cref="RosterLoadStatus.Unreadable"/>.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Roster))]
    public bool Success => Status == RosterLoadStatus.Loaded;

    internal static RosterLoadResult Loaded(PlayerList roster) => new(RosterLoadStatus.Loaded, roster, null);

    internal static RosterLoadResult Missing { get; } = new(RosterLoadStatus.Missing, null, null);

    internal static RosterLoadResult Unreadable(string error) => new(RosterLoadStatus.Unreadable, null, error);

    public override string ToString() => Status + (Error is null ? "" : ": " + Error);
}
