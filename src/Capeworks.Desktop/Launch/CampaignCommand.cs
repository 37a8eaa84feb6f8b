/*
 * Plays the bot's campaign from the command line: loads the fight data, switches off background
 * sound rendering, then prints a header, the rows the campaign hands back and a summary.
 * Unreadable content or a caught failure in the middle goes to the error writer and ends in
 * ExitFailed.
 */
using Capeworks.Game.Art.Sounds;
using Capeworks.Game.Fight;
using Capeworks.Game.Fight.Bot;
using Capeworks.Game.Scenes.Fight;

namespace Capeworks.Desktop.Launch;

/// <summary>`capeworks campaign`: the fight bot plays every mission headless; prints the table and the speed.</summary>
internal static class CampaignCommand
{
    public static int Run(string dataFolder, int? seed, float skill, TextWriter output, TextWriter error)
    {
        FightContent content;
        try
        {
            content = FightContent.Shipped;
            // The value is discarded; reading it here makes invalid data surface before anything
            // is printed.
            _ = SuperPowerMoves.Shipped;
        }
        catch (InvalidDataException e)
        {
            error.WriteLine($"capeworks: {e.Message}");
            return LaunchCommand.ExitFailed;
        }
        // Headless, with no sound device: nothing is heard, so nothing need be synthesised behind the fights.
        GameSounds.RenderNothingInBackground();
        var campaign = new Campaign(Path.GetFullPath(dataFolder), seed, skill);
        // The invariant culture keeps a decimal point on every system: a skill of 0.756 prints as
        // 0.76.
        output.WriteLine($"Campaign: skill {skill.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}, seed {(seed?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none")}, data folder {dataFolder}");
        try
        {
            output.WriteLine(Campaign.TableHeader);
            // Rows printed before a failure stay in the output, but no summary follows them.
            campaign.Run(content, r => output.WriteLine(Campaign.Row(r)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"capeworks: the campaign stopped: {e.Message}");
            return LaunchCommand.ExitFailed;
        }
        output.WriteLine(campaign.Summary());
        return LaunchCommand.ExitOk;
    }
}
