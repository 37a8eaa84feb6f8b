using Capeworks.Platform.Physics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Physics;

/// <summary>Notes the tag of every object whose collider it meets.</summary>
public sealed class ContactLog : Component
{
    public List<string> Met { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Met.Add(other.GameObject.Tag);
}
