using Capeworks.Platform;
using Capeworks.Platform.Core;
using Capeworks.Game.Content;

namespace Capeworks.Game.Art.Gear;

/// <summary>The catalogue of one model: its pieces slot by slot and the colours of its bare body and hair.</summary>
public sealed class ModelGear(IReadOnlyList<IReadOnlyList<GearEntry>> slots, IReadOnlyList<Color> body, Color hair, string name = "")
{
    /// <summary>The model's name as players read it ("Hero", "Heroine").</summary>
    public string Name { get; } = name;

    /// <summary>The name players read for the piece <paramref name="code"/>, or the code itself when this model has no such piece.</summary>
    public string NameOf(string code)
    {
        foreach (var slot in Slots)
            foreach (var e in slot)
                if (e.Code == code) return e.DisplayName;
        return code;
    }

    /// <summary>The pieces of each slot (in slot order), each list in the order of the group's children.</summary>
    public IReadOnlyList<IReadOnlyList<GearEntry>> Slots { get; } = slots;

    /// <summary>The bare body's region colours: skin, hands, arms, chest, legs, feet.</summary>
    public IReadOnlyList<Color> Body { get; } = body;

    public Color Hair { get; } = hair;

    public IReadOnlyList<GearEntry> Slot(string slot)
    {
        var i = GearSlots.IndexOf(slot);
        return i >= 0 ? Slots[i] : throw new ArgumentException($"no gear slot \"{slot}\"", nameof(slot));
    }

    public IEnumerable<GearEntry> All => Slots.SelectMany(s => s);
}
