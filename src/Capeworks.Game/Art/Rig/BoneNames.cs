namespace Capeworks.Game.Art.Rig;

/// <summary>
/// The bones of a character rig. The figure faces the viewer, so its left side ("L") is on the
/// right of the screen (+x). A bone's angle is its local rotation about z; at 0 a limb points down.
/// </summary>
public static class BoneNames
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string UpperArmR = "UpperArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string ThighL = "ThighL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string ThighR = "ThighR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";

    /// <summary>Where a cape or a pack hangs from the shoulders (a child of the chest): it sways behind the body.</summary>
    public const string Cape = "Cape";

    /// <summary>Where long hair hangs from the crown (a child of the head): it swings behind the head.</summary>
    public const string Locks = "Locks";

    /// <summary>Every bone, parents before children.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Hips, Spine, Chest, Neck, Head,
        UpperArmL, ForearmL, HandL, UpperArmR, ForearmR, HandR,
        ThighL, ShinL, FootL, ThighR, ShinR, FootR,
        Cape, Locks,
    ];

    /// <summary>The bones that only carry hanging things (cape, hair): secondary motion, never the body itself.</summary>
    public static readonly IReadOnlyList<string> Hanging = [Cape, Locks];

    /// <summary>The same bone on the other side of the body ("UpperArmL" ↔ "UpperArmR"); a centre bone is its own mirror.</summary>
    public static string Mirror(string bone) =>
        bone.EndsWith('L') ? bone[..^1] + "R" : bone.EndsWith('R') ? bone[..^1] + "L" : bone;

    /// <summary>+1 for a bone of the figure's left (screen right), −1 for its right, 0 for the centre line.</summary>
    public static int Side(string bone) => bone.EndsWith('L') ? 1 : bone.EndsWith('R') ? -1 : 0;
}
