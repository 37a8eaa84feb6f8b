/*
 * Supplies the integer depths that recipes give their parts and that BackViews.BackOrder compares
 * and offsets for the view from behind.
 */
namespace Capeworks.Game.Art.Shapes;

/// <summary>Depth order of a figure's parts, back to front.</summary>
public static class DrawLayer
{
    public const int BackGear = 0;
    /// <summary>
    /// Seen from behind, 5 becomes 70 + 2 + 0 = 72, between HairFront and HeadGear.
    /// </summary>
    public const int HairBack = 5;
    public const int Legs = 10;
    public const int Pants = 15;
    public const int Boots = 20;
    public const int Torso = 30;
    public const int Chest = 35;
    public const int Belt = 40;
    public const int Head = 45;
    public const int Arms = 50;
    public const int ArmGear = 55;
    public const int Gloves = 60;
    public const int ShoulderGear = 65;
    public const int HairFront = 70;
    public const int HeadGear = 75;
    public const int Front = 80;
}
