using Capeworks.Platform.Core;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// Keeps the head-up display readable: the pale "ghost" under each health bar follows the bar down
/// after a short hold, so every hit shows what it took; a boss's health beyond a full bar shows as a
/// gold layer; the enemy's name follows the enemy being fought; the portrait row's caption shows
/// only while the row has a portrait (a one-enemy mission has none). It only reads the fight and
/// writes widgets, and allocates nothing.
/// </summary>
public sealed class FightHud : Component
{
    private const float GhostHold = 0.35f;
    private const float GhostSpeed = 0.6f;

    public Image? playerBar;
    public Image? playerGhost;
    public Image? enemyBar;
    public Image? enemyGhost;
    public Image? enemyExtra;
    public Text? enemyTitle;

    /// <summary>The caption over the row of portraits, and the row's portraits.</summary>
    public GameObject? rowCaption;
    public Image?[] rowSlots = [];

    private float _playerHoldUntil;
    private float _enemyHoldUntil;
    private float _lastPlayer = 1f;
    private float _lastEnemy = 1f;
    private EnemyControllerSideScroller? _shownEnemy;

    protected override void LateUpdate()
    {
        var now = Time.Elapsed;
        Trail(playerBar, playerGhost, ref _lastPlayer, ref _playerHoldUntil, now);
        Trail(enemyBar, enemyGhost, ref _lastEnemy, ref _enemyHoldUntil, now);
        var enemy = MissionManager.CurrentEnemyFighter;
        if (enemy != _shownEnemy)
        {
            _shownEnemy = enemy;
            if (enemyTitle is not null) enemyTitle.Value = enemy?.title ?? "";
        }
        if (rowCaption is not null)
        {
            var shown = false;
            foreach (var slot in rowSlots) shown |= slot is not null && slot.GameObject.ActiveSelf;
            if (rowCaption.ActiveSelf != shown) rowCaption.SetActive(shown);
        }
        if (enemyExtra is not null && enemy is not null)
        {
            var extra = (enemy.Hp - 100f) / 100f;
            if (enemy.isDead || !enemy.GameObject.ActiveInHierarchy) extra = 0f;
            enemyExtra.FillAmount = extra;
        }
    }

    private static void Trail(Image? bar, Image? ghost, ref float last, ref float holdUntil, float now)
    {
        if (bar is null || ghost is null) return;
        var value = bar.FillAmount;
        if (value < last) holdUntil = now + GhostHold;
        if (value >= ghost.FillAmount) ghost.FillAmount = value;
        else if (now >= holdUntil) ghost.FillAmount = MathF.Max(value, ghost.FillAmount - GhostSpeed * Time.DeltaTime);
        last = value;
    }
}
