/*
 * Boots one scene whose build callback makes both models, so Male and Woman are set by the time
 * the constructor returns; disposing the fixture disposes the host.
 */
using Capeworks.Game.Art;
using Capeworks.Platform;
using Capeworks.Platform.Hosting;
using Capeworks.Platform.Services;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Tests.Art;

/// <summary>A headless host whose one scene holds both character models, built by the art's own builders.</summary>
internal sealed class RigFixture : IDisposable
{
    public RigFixture()
    {
        // ThrowOnComponentError turns a failing component into a failing test instead of a quiet
        // log entry.
        Host = new HeadlessHost(new SceneBuildList().Add("Rigs", _ =>
        {
            Male = CharacterRig.BuildMale();
            Woman = CharacterRig.BuildWoman();
        }), new EngineOptions { ThrowOnComponentError = true, EchoLogToStandardError = false, Services = new PlatformServices() });
        Host.Engine.Boot("Rigs");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Null until the scene callback runs during construction.
    /// </summary>
    public CharacterRig Male { get; private set; } = null!;

    public WomanRig Woman { get; private set; } = null!;

    public CharacterRig Rig(bool woman) => woman ? Woman : Male;

    public void Dispose() => Host.Dispose();
}
