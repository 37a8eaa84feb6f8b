namespace Capeworks.Game.Art.Rig;

/// <summary>
/// Sizes of one figure in world units (about a metre each; the feet stand at y = 0). Bone lengths
/// place the joints; the widths and radii shape the body and let gear recipes fit it.
/// </summary>
public sealed record BodyProportions
{
    /// <summary>The woman's figure: body outlines and gear take her curves.</summary>
    public bool Feminine { get; init; }

    public required float HipHeight { get; init; }
    public required float SpineLength { get; init; }
    public required float ChestLength { get; init; }
    public required float NeckLength { get; init; }
    public required float HeadOffset { get; init; }
    public required float ShoulderX { get; init; }
    public required float ShoulderY { get; init; }
    public required float UpperArmLength { get; init; }
    public required float ForearmLength { get; init; }
    public required float HipJointX { get; init; }
    public required float HipJointY { get; init; }
    public required float ThighLength { get; init; }
    public required float ShinLength { get; init; }

    /// <summary>Half widths of the torso at the shoulders, the chest, the waist and the hips.</summary>
    public required float ShoulderHalf { get; init; }
    public required float ChestHalf { get; init; }
    public required float WaistHalf { get; init; }
    public required float HipHalf { get; init; }

    public required float HeadHalfWidth { get; init; }
    public required float HeadHeight { get; init; }
    public required float NeckHalf { get; init; }
    public required float UpperArmRadius { get; init; }
    public required float ElbowRadius { get; init; }
    public required float WristRadius { get; init; }
    public required float HandRadius { get; init; }
    public required float ThighRadius { get; init; }
    public required float KneeRadius { get; init; }
    public required float AnkleRadius { get; init; }
    public required float FootLength { get; init; }

    /// <summary>Height of the cape's hanging point above the chest bone (at the shoulders' top).</summary>
    public float CapeY => ShoulderY + 0.03f;

    /// <summary>Height of the hair's hanging point above the head bone (the crown).</summary>
    public float LocksY => HeadHeight * 0.8f;

    /// <summary>The male hero: broad shoulders, a deep chest, a tapered waist, eight heads tall.</summary>
    public static BodyProportions Male { get; } = new()
    {
        HipHeight = 0.98f, SpineLength = 0.12f, ChestLength = 0.26f, NeckLength = 0.20f, HeadOffset = 0.08f,
        ShoulderX = 0.27f, ShoulderY = 0.15f, UpperArmLength = 0.29f, ForearmLength = 0.26f,
        HipJointX = 0.10f, HipJointY = -0.05f, ThighLength = 0.45f, ShinLength = 0.42f,
        ShoulderHalf = 0.30f, ChestHalf = 0.27f, WaistHalf = 0.155f, HipHalf = 0.18f,
        HeadHalfWidth = 0.095f, HeadHeight = 0.25f, NeckHalf = 0.058f,
        UpperArmRadius = 0.068f, ElbowRadius = 0.052f, WristRadius = 0.040f, HandRadius = 0.056f,
        ThighRadius = 0.088f, KneeRadius = 0.060f, AnkleRadius = 0.042f, FootLength = 0.13f,
    };

    /// <summary>The woman hero: athletic, narrower shoulders, a slim waist and fuller hips.</summary>
    public static BodyProportions Woman { get; } = new()
    {
        Feminine = true,
        HipHeight = 0.94f, SpineLength = 0.11f, ChestLength = 0.24f, NeckLength = 0.19f, HeadOffset = 0.075f,
        ShoulderX = 0.205f, ShoulderY = 0.14f, UpperArmLength = 0.27f, ForearmLength = 0.245f,
        HipJointX = 0.1f, HipJointY = -0.05f, ThighLength = 0.44f, ShinLength = 0.41f,
        ShoulderHalf = 0.225f, ChestHalf = 0.19f, WaistHalf = 0.112f, HipHalf = 0.19f,
        HeadHalfWidth = 0.085f, HeadHeight = 0.23f, NeckHalf = 0.042f,
        UpperArmRadius = 0.050f, ElbowRadius = 0.040f, WristRadius = 0.031f, HandRadius = 0.045f,
        ThighRadius = 0.082f, KneeRadius = 0.052f, AnkleRadius = 0.034f, FootLength = 0.11f,
    };
}
