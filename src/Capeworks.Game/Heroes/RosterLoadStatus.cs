namespace Capeworks.Game.Heroes;

/// <summary>What came of reading the roster file.</summary>
public enum RosterLoadStatus
{
    /// <summary>The file held a roster; it is in the result.</summary>
    Loaded,

    /// <summary>There is no file: keep the roster in memory, say nothing.</summary>
    Missing,

    /// <summary>The file exists but holds no readable roster: keep the roster in memory; the reason is in the result.</summary>
    Unreadable,
}
