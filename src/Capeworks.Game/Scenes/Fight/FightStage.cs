using System.Numerics;

namespace Capeworks.Game.Scenes.Fight;

/// <summary>
/// Where things stand in a fight scene, in world units (a fighter is about 1.95 tall): the camera
/// looks at the arena from the front, the player starts on the left, the enemy comes in 4 units to
/// his right (placed 6 to the right, off the edge of the screen, first).
/// </summary>
public static class FightStage
{
    public const float CameraY = 1.55f;

    /// <summary>Half the camera's view height.</summary>
    public const float ViewHalfHeight = 2.45f;

    public static readonly Vector2 ViewHalfSize = new(ViewHalfHeight * 1920f / 1080f, ViewHalfHeight);

    public static readonly Vector3 CameraPosition = new(0, CameraY, -10);

    public static readonly Vector3 PlayerStart = new(-2f, 0, 0);

    /// <summary>
    /// The fight camera's start: where it aims at the player (0.7 right, 1 up), 1.5 nearer than the
    /// depth it pulls back to when the fighters are apart, which shows the stage as
    /// <see cref="ViewHalfHeight"/> says; so close fighting is seen 15 % closer.
    /// </summary>
    public static readonly Vector3 FightCameraStart = new(PlayerStart.X + 0.7f, PlayerStart.Y + 1f, CameraPosition.Z + 1.5f);

    /// <summary>The fight camera's view half height at its start depth (it grows as the camera pulls back).</summary>
    public const float FightViewHalfHeight = ViewHalfHeight * 8.5f / 10f;

    /// <summary>The fighters never dash back past the screen's edges.</summary>
    public const float LeftWall = -3.7f;

    public const float RightWall = 6.5f;
}
