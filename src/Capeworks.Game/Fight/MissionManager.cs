using System.Globalization;
using System.Numerics;
using Capeworks.Game.GameState;
using Capeworks.Game.Heroes;
using Capeworks.Game.Progression;
using Capeworks.Game.Services;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Storage;
using Capeworks.Platform.UI;

namespace Capeworks.Game.Fight;

/// <summary>
/// Runs one mission in a fight scene: decodes the mission's enemy sequence, shows the portrait row,
/// brings the enemies in one after another (chosen at 0 s, placed at 3 s, entering at 4 s, fighting at
/// 5 s), and when the last one falls records the win and hands over to the win screen. It owns
/// <see cref="EnemyDead"/>, set whenever no enemy may be fought: it closes the player's input and the
/// enemy's counters. The flow is a chain of scheduled calls in game time, so a pause holds it.
/// </summary>
public sealed partial class MissionManager : Component
{
    public const string EasyName = "EnemyEasy";
    public const string MediumName = "EnemyMedium";
    public const string HardName = "EnemyHard";

    public const float NewEnemyDelay = 3f;
    public const float EnterEnemyDelay = 1f;
    public const float AllowAttackDelay = 1f;
    public const float WinMenuDelay = 1.5f;

    /// <summary>The enemy is placed this far right of the player, then enters this much closer.</summary>
    public const float PlaceOffset = 6f;
    public const float EnterOffset = 4f;

    public static MissionManager? instance;

    public int levelIndex;
    public int[] missionEnemies = new int[FightContent.MaxEnemiesPerMission + 1];
    public int[] levels = [];
    public int currentEnemyIndex;
    public GameObject? currentEnemy;
    public GameObject? enemyEasy;
    public GameObject? enemyMedium;
    public GameObject? enemyHard;
    public GameObject? enemyBoss1;
    public GameObject? enemyBoss2;
    public GameObject? enemyBoss3;
    public GameObject? enemyBoss4;
    public GameObject? enemyBoss5;
    public GameObject? blink;
    public GameObject? getReady;
    public Sprite?[] allMissionEnemies = new Sprite?[4];
    public Image?[] MissionEnemiesUI = [];
    public Image? fightImage;
    public Image? youWinImage;
    public bool EnemyDead;
    public Vector3 playerPositionDefault;
    public Vector3 cameraPosition;
    public CharacterSaver? CharsDat;
    public GameObject? Maleobj;
    public GameObject? FemaleObj;

    /// <summary>The fight camera, whose position is kept at start and restored before each enemy.</summary>
    public Transform? fightCamera;

    static MissionManager() => StaticResets.Register(static () => instance = null);

    /// <summary>The flag of the live flow; without one, nothing closes the fight.</summary>
    public static bool IsEnemyDead => instance.IsAlive() && instance!.EnemyDead;

    /// <summary>The enemy fighter on the flow's current enemy, or null.</summary>
    public static EnemyControllerSideScroller? CurrentEnemyFighter =>
        instance is { currentEnemy: { } enemy } ? enemy.GetComponent<EnemyControllerSideScroller>() : null;

    private static bool InTutorial => SceneLoader.GetActiveScene().Name == SceneNames.LevelTutorial;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        // Resolved while the scene loads rather than as the flow first schedules them, mid-fight.
        PrepareInvoke(nameof(WinMenu));
        PrepareInvoke(nameof(NewEnemy));
        PrepareInvoke(nameof(EnterEnemy));
        PrepareInvoke(nameof(AllowPlayerToAttack));
    }

    protected override void Start()
    {
        ActivateFighterOfHero();
        AssignMissionIndex();
        allMissionEnemies = new Sprite?[4];
        if (fightCamera is not null) cameraPosition = fightCamera.Position;
        currentEnemyIndex = 0;
        DecodeMission();
        changeImages();
        InstantiateNextEnemy();
    }

    // The fighter of the hero's gender; with no hero chosen, the male fighter dressed as the scene made him.
    private void ActivateFighterOfHero()
    {
        var hero = HeroAtEditIndex();
        var male = hero?.HeroGender ?? true;
        if (male)
        {
            Maleobj?.SetActive(true);
            FemaleObj?.SetActive(false);
        }
        else
        {
            FemaleObj?.SetActive(true);
            Maleobj?.SetActive(false);
        }
    }

    private PlayerHeroData? HeroAtEditIndex()
    {
        var state = SingletonManager.instance;
        if (!state.IsAlive() || CharsDat?.data?.heros is not { } heros) return null;
        var k = state!.CurrentEditAddIndex;
        return k >= 0 && k < heros.Count ? heros[k] : null;
    }

    public void AssignMissionIndex()
    {
        var state = SingletonManager.instance;
        if (InTutorial || !state.IsAlive()) return;
        levelIndex = state!.currentMissionNumber + state.currentLevelNumber * 10 - 11;
    }

    public void DecodeMission()
    {
        var text = levelIndex >= 0 && levelIndex < levels.Length ? levels[levelIndex].ToString(CultureInfo.InvariantCulture) : "";
        var i = 0;
        for (; i < text.Length && i < missionEnemies.Length; i++)
        {
            missionEnemies[i] = text[i] - '0';
            AssignImages(missionEnemies[i], i);
        }
        for (; i < missionEnemies.Length; i++) missionEnemies[i] = 0;
    }

    public void AssignImages(int enemy, int index)
    {
        if (enemy == 0 || index < 0 || index >= allMissionEnemies.Length) return;
        allMissionEnemies[index] = FighterOf(EnemyOfKind(enemy))?.defaultState;
    }

    public void changeImages()
    {
        for (var i = 0; i < 4 && i < MissionEnemiesUI.Length; i++)
        {
            if (MissionEnemiesUI[i] is not { } slot) continue;
            if (allMissionEnemies[i] is { } portrait) slot.Sprite = portrait;
            else slot.GameObject.SetActive(false);
        }
    }

    /// <summary>The next enemy, or the win when the sequence has run out.</summary>
    public void InstantiateNextEnemy()
    {
        NextImage(currentEnemy);
        if (FightingCamera.instance.IsAlive()) FightingCamera.instance!.allowCameraMove = false;
        var k = currentEnemyIndex < missionEnemies.Length ? missionEnemies[currentEnemyIndex] : 0;
        if (k == 0)
        {
            youWinImage?.GameObject.SetActive(true);
            EnemyDead = true;
            FightTempo.KnockOut();
            if (currentEnemyIndex - 1 is var last && last >= 0 && last < MissionEnemiesUI.Length && MissionEnemiesUI[last] is { } slot)
                slot.Sprite = FighterOf(currentEnemy)?.deadState;
            Invoke(nameof(WinMenu), WinMenuDelay);
            return;
        }
        currentEnemy = EnemyOfKind(k);
        if (FightingCamera.instance.IsAlive()) FightingCamera.instance!.Enemy = currentEnemy?.Transform;
        EnemyDead = true;
        currentEnemyIndex++;
        Invoke(nameof(NewEnemy), NewEnemyDelay);
    }

    public void NextImage(GameObject? lastEnemy)
    {
        if (currentEnemyIndex == 0 || currentEnemyIndex >= MissionEnemiesUI.Length) return;
        if (MissionEnemiesUI[0] is { } first && MissionEnemiesUI[currentEnemyIndex] is { } slot)
        {
            first.Sprite = slot.Sprite;
            slot.Sprite = FighterOf(lastEnemy)?.deadState;
        }
    }

    public void NewEnemy()
    {
        getReady?.SetActive(false);
        blink?.SetActive(true);
        if (PlayerControlSideScroller.instance.IsAlive()) PlayerControlSideScroller.instance!.Transform.Position = playerPositionDefault;
        if (fightCamera is not null) fightCamera.Position = cameraPosition;
        if (currentEnemy is null) return;
        DisableOtherEnemies(currentEnemy);
        var player = PlayerObject();
        var at = player?.Transform.Position ?? playerPositionDefault;
        currentEnemy.Transform.Position = new Vector3(at.X + PlaceOffset, at.Y, at.Z);
        FighterOf(currentEnemy)?.Undead();
        Invoke(nameof(EnterEnemy), EnterEnemyDelay);
    }

    /// <summary>Hides the regular enemies other than <paramref name="enemy"/>; bosses are never hidden by the flow.</summary>
    public void DisableOtherEnemies(GameObject enemy)
    {
        switch (enemy.Name)
        {
            case EasyName: enemyMedium?.SetActive(false); enemyHard?.SetActive(false); break;
            case MediumName: enemyEasy?.SetActive(false); enemyHard?.SetActive(false); break;
            case HardName: enemyEasy?.SetActive(false); enemyMedium?.SetActive(false); break;
            default: enemyEasy?.SetActive(false); enemyMedium?.SetActive(false); enemyHard?.SetActive(false); break;
        }
    }

    public void EnterEnemy()
    {
        blink?.SetActive(false);
        if (currentEnemy is null) return;
        var player = PlayerObject();
        var p = currentEnemy.Transform.Position;
        currentEnemy.Transform.Position = new Vector3((player?.Transform.Position.X ?? playerPositionDefault.X) + EnterOffset, p.Y, p.Z);
        var enemy = FighterOf(currentEnemy);
        if (player?.GetComponent<PlayerControlSideScroller>() is { } fighter) fighter.enemyReference = enemy;
        if (enemy is not null && player is not null) enemy.FaceOpponent(player);
        if (!InTutorial && enemy is not null)
        {
            enemy.isDead = false;
            enemy.ResetEnemy();
        }
        if (GameManager.instance is { enemyHealthBar: { } bar } && GameManager.instance.IsAlive()) bar.FillAmount = 1f;
        currentEnemy.SetActive(true);
        fightImage?.GameObject.SetActive(true);
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayStartFightSound();
        Invoke(nameof(AllowPlayerToAttack), AllowAttackDelay);
    }

    public void AllowPlayerToAttack()
    {
        if (FightingCamera.instance.IsAlive()) FightingCamera.instance!.allowCameraMove = true;
        fightImage?.GameObject.SetActive(false);
        if (!InTutorial) EnemyDead = false;
    }

    public void WinMenu()
    {
        if (!InTutorial)
        {
            var state = SingletonManager.instance;
            if (state.IsAlive())
            {
                state!.CheckAchievements(levelIndex + 1);
                UnlockNextMission(state.currentLevelNumber, state.currentMissionNumber);
            }
            SuperPowerUnlock();
            if (AdsManager.AdController.IsAlive()) AdsManager.AdController!.ShowRewardedVideo();
        }
        if (SoundController.instance.IsAlive()) SoundController.instance!.PlayWinSound();
        youWinImage?.GameObject.SetActive(true);
        if (GameManager.instance.IsAlive()) GameManager.instance!.WinGameScreen();
    }

    /// <summary>The active player fighter's object, as the fight scene control knows it.</summary>
    private static GameObject? PlayerObject()
    {
        var fight = GameManager.instance;
        return fight.IsAlive() ? fight!.player : PlayerControlSideScroller.instance?.GameObject;
    }

    /// <summary>The enemy object of a sequence digit; any digit that names no enemy brings the easy one.</summary>
    public GameObject? EnemyOfKind(int kind) => kind switch
    {
        2 => enemyMedium,
        3 => enemyHard,
        4 => enemyBoss1,
        5 => enemyBoss2,
        6 => enemyBoss3,
        7 => enemyBoss4,
        8 => enemyBoss5,
        _ => enemyEasy,
    };

    private static EnemyControllerSideScroller? FighterOf(GameObject? enemy) => enemy?.GetComponent<EnemyControllerSideScroller>();
}
