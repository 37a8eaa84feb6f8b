namespace Capeworks.Game.Art.Body;

/// <summary>
/// Material places of a figure's body renderer: one per body region (the woman's dresser swaps the
/// arms, chest, legs, feet and hands regions for costume materials), then the shared gloss and ink.
/// </summary>
public static class BodyPlace
{
    public const int Skin = 0;
    public const int Hands = 1;
    public const int Arms = 2;
    public const int Chest = 3;
    public const int Legs = 4;
    public const int Feet = 5;

    /// <summary>The regions: the body renderer's own places, before gloss and ink.</summary>
    public const int Regions = 6;

    /// <summary>Every place, gloss (6) and ink (7) included.</summary>
    public const int Count = Regions + 2;

    public static readonly IReadOnlyList<string> Names = ["Skin", "Hands", "Arms", "Chest", "Legs", "Feet"];
}
