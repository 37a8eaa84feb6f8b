using Capeworks.Game.Fight.Bot;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Hosting;

/// <summary>--autoplay: the fight bot presses its keys into the raw input before every frame, after the window's own input.</summary>
internal sealed class BotHook(FightBot bot) : IFrameHook
{
    public int? ExitCode => null;

    public void BeforeStep(Engine engine) => bot.BeforeFrame(engine);

    public bool Finish(Engine engine) => true;
}
