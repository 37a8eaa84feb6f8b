/*
 * Stands in for a game component in the tests: clip events call its methods by name, each call is
 * noted as text in arrival order, and Times counts exact matches.
 */
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Tests.Animation;

/// <summary>Receives clip events and has a colour, as a widget would.</summary>
public sealed class Recorder : Component, IHasColor
{
    public List<string> Calls { get; } = [];

    public Color Color { get; set; } = Color.White;

    public void Ping() => Calls.Add("Ping");

    public void Say(string text) => Calls.Add("Say " + text);

    public void Count(int n) => Calls.Add("Count " + n);

    /// <summary>
    /// Invariant formatting gives "Weigh 2.5" even where the machine's culture writes a decimal
    /// comma.
    /// </summary>
    public void Weigh(float w) => Calls.Add("Weigh " + w.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public int Times(string call) => Calls.Count(c => c == call);
}
