using Capeworks.Platform.Physics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Physics;

/// <summary>Notes the tag of every object whose collider it meets and leaves.</summary>
public sealed class ContactLog : Component
{
    public List<string> Met { get; } = [];

    public List<string> Left { get; } = [];

    /// <summary>Enters and exits in the order they came, as "enter Tag" / "exit Tag".</summary>
    public List<string> Journal { get; } = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        Met.Add(other.GameObject.Tag);
        Journal.Add("enter " + other.GameObject.Tag);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Left.Add(other.GameObject.Tag);
        Journal.Add("exit " + other.GameObject.Tag);
    }
}
