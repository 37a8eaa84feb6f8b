/*
 * Bundles references to the already built objects of the fight's display, with no behaviour of its
 * own. Each property is required and init-only, so an object initializer that leaves one out does
 * not compile, and a reference cannot be replaced later, though the objects and array elements
 * behind it can still change. FighterBuilder.Player takes its health bar, knock-out object and
 * head portraits from here.
 */
using Capeworks.Game.Fight;
using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>What the head-up display and the fight screens are made of, handed from the builder to the wiring.</summary>
internal sealed class FightHudParts
{
    public required Canvas Canvas { get; init; }
    /// <summary>
    /// Both player fighters, man and woman, get this same image as their hpBar.
    /// </summary>
    public required Image PlayerHealth { get; init; }
    public required Image PlayerGhost { get; init; }
    public required Text HeroName { get; init; }
    /// <summary>
    /// Becomes heroImages on the male fighter only; the woman gets WomanHeadPortraits instead.
    /// </summary>
    public required GameObject[] MaleHeadPortraits { get; init; }
    public required GameObject[] WomanHeadPortraits { get; init; }
    public required Image EnemyHealth { get; init; }
    public required Image EnemyGhost { get; init; }
    public required Image EnemyExtra { get; init; }
    public required Text EnemyTitle { get; init; }
    public required Image[] EnemyRow { get; init; }
    public required GameObject GetReady { get; init; }
    public required Image FightBanner { get; init; }
    public required Image WinBanner { get; init; }
    /// <summary>
    /// Shared in the same way: youLoseImage on both player fighters points to it.
    /// </summary>
    public required GameObject KnockOut { get; init; }
    public required GameObject Blink { get; init; }
    public required HoldButton DashBack { get; init; }
    public required HoldButton DashForward { get; init; }
    public required Button PauseButton { get; init; }
    public required GameObject SuperPanel { get; init; }
    public required Image EnergyBar { get; init; }
    public required Button[] PowerButtons { get; init; }
    public required GameObject PauseScreen { get; init; }
    public required Button[] PauseButtons { get; init; }
    public required GameObject WinScreen { get; init; }
    public required Text CoinsText { get; init; }
    public required Button[] WinButtons { get; init; }
    public required GameObject LoseScreen { get; init; }
    public required Button[] LoseButtons { get; init; }
    public required GameObject SuperPowerScreen { get; init; }
    public required Text SuperPowerName { get; init; }
    public required Button SuperPowerContinue { get; init; }
    public required GameObject Loading { get; init; }
}
