using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// Where the sandbox's exhibits sit: a title strip over a grid of four by two cards on the
/// 1920 × 1080 landscape canvas. The world camera draws one world unit as 100 canvas units with
/// the world origin at the screen's centre, so a card's world exhibit and its widgets line up.
/// </summary>
internal static class SandboxLayout
{
    public const int Columns = 4;
    public const float Margin = 30;
    public const float Gap = 24;
    public const float TitleHeight = 90;
    public const float PixelsPerUnit = 100;
    public static readonly Vector2 Screen = new(1920, 1080);

    public static readonly Vector2 CardSize = new(
        (Screen.X - 2 * Margin - (Columns - 1) * Gap) / Columns,
        (Screen.Y - TitleHeight - Margin - Gap) / 2);

    /// <summary>The bottom-left corner of the card in <paramref name="column"/> (0 = left) and <paramref name="row"/> (0 = top), canvas units, y up.</summary>
    public static Vector2 CardCorner(int column, int row) =>
        new(Margin + column * (CardSize.X + Gap), Margin + (1 - row) * (CardSize.Y + Gap));

    public static Vector2 CardCentre(int column, int row) => CardCorner(column, row) + CardSize / 2;

    /// <summary>The world point drawn at canvas point <paramref name="canvas"/> by the main camera.</summary>
    public static Vector3 ToWorld(Vector2 canvas, float z = 0) =>
        new((canvas.X - Screen.X / 2) / PixelsPerUnit, (canvas.Y - Screen.Y / 2) / PixelsPerUnit, z);
}
