using Capeworks.Game.Fight;
using Capeworks.Game.GameState;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes;

/// <summary>
/// Level 1's fight staged for looking at one super power move (--scene PowerTornado and the like, with
/// --quit-after and --screenshot to catch it mid-effect): the enemy neither strikes nor guards, the energy
/// bar is full as soon as the enemy may be fought, and the power's button is pressed through its click,
/// exactly as a player's click or the L key presses it. The special attack, which no power starts in the
/// shipped content, is started with its trigger.
/// </summary>
public sealed class SuperPowerShowcase : Component
{
    /// <summary>When the move starts: just after the enemy may be fought (the flow opens the fight at 5 s).</summary>
    public const float StartAt = 5.3f;

    /// <summary>Super power 1..5, or 0 for the plain special attack.</summary>
    public int power;

    /// <summary>False: only fill the bar, to show the ready button.</summary>
    public bool press = true;

    private bool _started;
    private float _since;

    public static IReadOnlyList<(string Name, Action<Scene> Build)> Scenes { get; } =
    [
        ("PowerTornado", s => Build(s, 1)),
        ("PowerThunder", s => Build(s, 2)),
        ("PowerFireball", s => Build(s, 3)),
        ("PowerFrost", s => Build(s, 4)),
        ("PowerQuake", s => Build(s, 5)),
        ("PowerSpecial", s => Build(s, 0)),
        ("PowerReady", s => Build(s, 1, press: false)),
    ];

    private static void Build(Scene scene, int power, bool press = true)
    {
        LevelScene.Build(scene, 1);
        var showcase = new GameObject("SuperPowerShowcase").AddComponent<SuperPowerShowcase>();
        showcase.power = power;
        showcase.press = press;
    }

    // The fight control reads the selection in its Start, after every object of the scene has woken.
    protected override void Awake()
    {
        if (SingletonManager.instance.IsAlive()) SingletonManager.instance!.superPowerSelected = power == 0 ? 1 : power;
    }

    protected override void Start() => _since = Time.Elapsed;

    protected override void Update()
    {
        if (MissionManager.CurrentEnemyFighter is { } enemy)
        {
            enemy.attackProbability = 0;
            enemy.blockProbability = 0;
        }
        var player = PlayerControlSideScroller.instance;
        if (player is not null) player.hp = 100;
        if (_started || Time.Elapsed - _since < StartAt || GameManager.instance is not { EnergyButton: { } button } fight) return;
        _started = true;
        if (power == 0)
        {
            // A blow at arm's length, with no dash of its own: step the fighter in first.
            if (player is null || MissionManager.CurrentEnemyFighter is not { } target) return;
            player.Transform.Position = player.Transform.Position with { X = target.Transform.Position.X - PlayerControlSideScroller.DashStop };
            player.Ulti(FighterNames.SuperAttack);
            return;
        }
        // The tornado rises where the enemy stands: near enough that the follow camera frames both.
        if (power == 1 && player is not null && MissionManager.CurrentEnemyFighter is { } foe)
            player.Transform.Position = player.Transform.Position with { X = foe.Transform.Position.X - 2.4f };
        if (fight.energyBar is { } bar) bar.FillAmount = 1f;
        fight.FillEnergy();
        if (press) button.OnClick.Invoke();
    }
}
