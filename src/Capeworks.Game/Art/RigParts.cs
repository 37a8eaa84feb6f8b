using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Rig;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art;

/// <summary>What the builder made, handed to the rig's handle.</summary>
internal sealed record RigParts(
    GameObject Root,
    Transform RigNode,
    Transform BodyNode,
    GameObject Customizer,
    IReadOnlyList<Transform> Groups,
    Skeleton Skeleton,
    ShapeRenderer BodyRenderer,
    ShapeRenderer ArmsRenderer,
    GameObject Hair,
    GameObject? HeadHair,
    Material[] BodyMaterials,
    ModelGear Gear,
    Transform Face,
    GameObject[] FaceLooks,
    RigSkin[] Views,
    Transform Hands,
    GameObject[] HandObjects);
