namespace Capeworks.Platform.Tests;

/// <summary>
/// An ordered record of what happened, shared by the recording components and systems of one test.
/// The latest recorder made is the default of new recording components, so a component whose Awake runs
/// inside AddComponent (outside scene building) records into the test's recorder too.
/// </summary>
internal sealed class Recorder
{
    public Recorder() => Latest = this;

    public static Recorder? Latest { get; private set; }

    public List<string> Events { get; } = [];

    public void Add(string e) => Events.Add(e);

    public void Clear() => Events.Clear();
}
