using Capeworks.Platform.Core;

namespace Capeworks.Game.Fight;

/// <summary>
/// The fight camera as the mission flow drives it: the enemy it frames and whether it may follow.
/// It holds still for now; following and pulling back come with the fight's cameras.
/// </summary>
public sealed class FightingCamera : Component
{
    public static FightingCamera? instance;

    public Transform? player;
    public Transform? Enemy;
    public bool allowCameraMove;

    static FightingCamera() => StaticResets.Register(static () => instance = null);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }
}
