using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Heroes;

/// <summary>Marks the woman model; it has no behaviour.</summary>
public sealed class FemalePlayerData : Component
{
}
