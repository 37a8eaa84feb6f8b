/*
 * Turns an argument array into one action: a game run, a roster export or import, a campaign run,
 * or a command that DevCommand builds. The option fields are the link between the two halves:
 * BuildRoot registers them with their checks, and the actions read values back through the same
 * objects. Invoke parses first and starts an action only when no error was reported. The roster
 * and campaign actions check the data folder before using it, while the game action just packs the
 * values into LaunchOptions and hands them to the delegate.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using Capeworks.Game.Heroes;
using Capeworks.Platform.Storage;
using Capeworks.Platform.Core;

namespace Capeworks.Desktop.Launch;

/// <summary>
/// The command line: `capeworks [options]` runs the game, `capeworks roster export|import` works
/// on the saved roster. Bad arguments print the problem and the usage and give exit code 2.
/// </summary>
public sealed class LaunchCommand
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    private readonly TextWriter _out;
    private readonly TextWriter _err;
    private readonly Func<LaunchOptions, int> _runGame;

    /// <summary>
    /// Recursive, so the subcommands accept it too, as in `capeworks roster export --data-dir DIR`.
    /// </summary>
    private readonly Option<string> _dataDir = new("--data-dir")
    {
        Description = "Use DIR as the data folder (settings, roster, log)",
        HelpName = "DIR",
        Recursive = true,
    };

    private readonly Option<bool> _headless = new("--headless") { Description = "No window, no audio; fixed 1/60 s frames as fast as the machine allows" };
    /// <summary>
    /// Nullable, so that leaving the option out (null) stays distinct from an explicit 0.
    /// </summary>
    private readonly Option<double?> _quitAfter = new("--quit-after") { Description = "Quit after this much game time", HelpName = "SECONDS" };
    private readonly Option<string?> _scene = new("--scene") { Description = "Start in a scene", HelpName = "NAME" };
    private readonly Option<bool> _skipIntro = new("--skip-intro") { Description = "Start at the main menu, past the intro video" };
    private readonly Option<bool> _mute = new("--mute") { Description = "No sound" };
    private readonly Option<bool> _windowed = new("--windowed") { Description = "Start in a window (the default)" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start full screen" };
    private readonly Option<int?> _seed = new("--seed") { Description = "Make random numbers reproducible", HelpName = "N" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save the last frame as PNG at exit", HelpName = "FILE" };
    private readonly Option<string?> _script = new("--script") { Description = "Run an automation script; a failing step exits with code 3", HelpName = "FILE" };
    private readonly Option<string?> _record = new("--record") { Description = "Write this session's input as an automation script", HelpName = "FILE" };
    private readonly Option<bool> _stats = new("--stats") { Description = "Show fps, frame time, draws, vertices and allocations (F3 in the window) and log them at exit" };
    private readonly Option<bool> _uncapped = new("--uncapped") { Description = "Lift the window's 60 fps cap (for measuring)" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "Let the fight bot play the fights (with --skill)" };
    private readonly Option<float?> _skill = new("--skill") { Description = "The fight bot's skill, 0 to 1 (default 0.5)", HelpName = "0..1", Recursive = true };
    private readonly Option<int?> _mission = new("--mission") { Description = "With --scene LevelN: the mission to play, 1 to 10", HelpName = "M" };
    private readonly Option<int?> _hero = new("--hero") { Description = "With --scene LevelN: the roster slot of the hero to fight with, 0 to 5", HelpName = "SLOT" };
    /// <summary>
    /// A separate object from _seed although both are spelt --seed. The names don't clash because
    /// _seed is not recursive and this one is added to the campaign command only; values are looked
    /// up by object, not by name.
    /// </summary>
    private readonly Option<int?> _campaignSeed = new("--seed") { Description = "Make the campaign reproducible", HelpName = "N" };
    private readonly Argument<string> _importFile = new("FILE.json") { Description = "The roster as JSON" };

    public LaunchCommand(Func<LaunchOptions, int> runGame, TextWriter output, TextWriter error)
    {
        _runGame = runGame;
        _out = output;
        _err = error;
        // Must come after the writers are set, because BuildRoot passes them on to DevCommand at
        // once. _runGame is read only when the action runs.
        Root = BuildRoot();
    }

    public RootCommand Root { get; }

    public int Invoke(string[] args)
    {
        // Custom parsers and validators report into parse.Errors, so a value out of range is
        // caught here just like an unknown option, before any action has started.
        var parse = Root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) _err.WriteLine(e.Message);
            _err.WriteLine();
            WriteUsage(parse.CommandResult);
            return ExitUsage;
        }
        // Signals are the session's business (it persists the settings first), not the parser's.
        return parse.Invoke(new InvocationConfiguration { Output = _out, Error = _err, ProcessTerminationTimeout = null });
    }

    private RootCommand BuildRoot()
    {
        var root = new RootCommand("Capeworks: design superheroes and take them into one-on-one fights.");
        // An option takes three steps: the field, this list, and ReadOptions. One missing from the
        // list is not recognised on the command line.
        foreach (var o in new Option[] { _dataDir, _headless, _quitAfter, _scene, _skipIntro, _mute, _windowed, _fullscreen, _seed, _screenshot, _script, _record, _stats, _uncapped, _autoplay, _skill, _mission, _hero })
            root.Options.Add(o);
        // Parsed here rather than by the default converter: the same in every culture, and a clear message.
        _quitAfter.CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // TryParse also accepts "NaN" and "Infinity", hence the finite check. "1.5" and "1e2"
            // pass; "1,5" and "-1" are refused.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds >= 0)
                return seconds;
            r.AddError($"--quit-after needs a number of seconds, 0 or more (not \"{text}\")");
            return null;
        };
        // Parsed here too: the default converter's message names the type it wanted ("System.Nullable`1[...]").
        _seed.CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // Only digits with an optional leading sign pass: "-5" is taken, while "1.0", "1e3"
            // and 2147483648 (one past the int range) get the message below.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) return seed;
            r.AddError($"--seed needs a whole number from {int.MinValue} to {int.MaxValue} (not \"{text}\")");
            return null;
        };
        // The file is always PNG; a name promising another format would mislead whoever opens it.
        _screenshot.Validators.Add(r =>
        {
            // A blank name is let through here because the file name check below reports it, which
            // keeps it to one message. The case of the ending is ignored: "shot.PNG" passes,
            // "shot.jpg" does not.
            if (r.GetValueOrDefault<string?>() is { Length: > 0 } name && !string.IsNullOrWhiteSpace(name)
                && !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot writes a PNG file; its name must end in .png (not \"{name}\")");
        });
        // This adds a second validator to _screenshot beside the one above; both run.
        foreach (var fileOption in new[] { _screenshot, _script, _record })
            fileOption.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError($"{r.Option.Name} needs a file name");
            });
        _scene.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--scene needs a scene name");
        });
        root.Validators.Add(r =>
        {
            // Tests whether the options were given, not their values, so writing both is an error
            // even if one is set to false.
            if (r.GetResult(_windowed) is not null && r.GetResult(_fullscreen) is not null)
                r.AddError("--windowed and --fullscreen cannot both be given");
        });
        _skill.Validators.Add(r =>
        {
            // Written as a negated range so that NaN is refused: it fails both comparisons,
            // whereas k < 0 || k > 1 would let it pass.
            if (r.GetValueOrDefault<float?>() is { } k && !(k >= 0 && k <= 1)) r.AddError("--skill must lie between 0 and 1");
        });
        _mission.Validators.Add(r =>
        {
            // Missions count from 1 but hero slots from 0. Both checks look at the range alone,
            // not at whether --scene was given as well.
            if (r.GetValueOrDefault<int?>() is { } m && m is < 1 or > 10) r.AddError("--mission must be 1 to 10");
        });
        _hero.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is { } h && h is < 0 or > 5) r.AddError("--hero must be a roster slot, 0 to 5");
        });
        // Runs when no subcommand is named; the delegate's result becomes the exit code.
        root.SetAction(p => _runGame(ReadOptions(p)));
        root.Subcommands.Add(BuildRoster());
        root.Subcommands.Add(BuildCampaign());
        root.Subcommands.Add(DevCommand.Build(_out, _err));
        return root;
    }

    private Command BuildRoster()
    {
        var export = new Command("export", "Print the saved hero roster as JSON");
        export.SetAction(p =>
        {
            // Nothing is written, so a folder that is not there yet only means no roster yet; a file in
            // its place is a data folder that cannot be used, as for the game and the import.
            var folder = DataDirOf(p);
            if (DataFolder.ProblemForReading(folder) is { } why)
                return DataFolder.Refuse(_err, folder, why);
            return RosterCommands.Export(new FileStorage(folder), _out, _err);
        });
        var import = new Command("import", "Check a JSON roster and write it as the roster file");
        import.Arguments.Add(_importFile);
        import.SetAction(p =>
        {
            var folder = DataDirOf(p);
            // Checked before the import starts, so an unusable folder is refused without opening
            // the JSON file.
            if (DataFolder.CheckWritable(folder) is { } why)
                return DataFolder.Refuse(_err, folder, why);
            // The argument is required, so a missing file name is already a parse error and the
            // value is not null here.
            return RosterCommands.Import(p.GetValue(_importFile)!, new FileStorage(folder), _out, _err);
        });
        var roster = new Command("roster", "Export or import the hero roster");
        roster.Subcommands.Add(export);
        roster.Subcommands.Add(import);
        return roster;
    }

    private Command BuildCampaign()
    {
        var campaign = new Command("campaign", "Let the fight bot play missions 1.1 to 5.10 headless and print how it went");
        campaign.Options.Add(_campaignSeed);
        campaign.SetAction(p =>
        {
            var folder = DataDirOf(p);
            if (DataFolder.CheckWritable(folder) is { } why)
                return DataFolder.Refuse(_err, folder, why);
            // The bot always plays here, so --skill counts without --autoplay. The 0.5 fallback
            // also stands in ReadOptions and in the help text of --skill; change them together.
            return CampaignCommand.Run(folder, p.GetValue(_campaignSeed), p.GetValue(_skill) ?? 0.5f, _out, _err);
        });
        return campaign;
    }

    /// <summary>
    /// An empty --data-dir counts as not given and leads to the default folder.
    /// </summary>
    private string DataDirOf(ParseResult p) =>
        p.GetValue(_dataDir) is { Length: > 0 } d ? d : DataFolder.DefaultPath();

    /// <summary>
    /// Autoplay merges two options: --autoplay alone gives 0.5, with --skill 0.8 it gives 0.8, and
    /// --skill alone leaves it null. --windowed is not carried over, since a false Fullscreen
    /// already means a window.
    /// </summary>
    private LaunchOptions ReadOptions(ParseResult p) => new()
    {
        DataDir = DataDirOf(p),
        Headless = p.GetValue(_headless),
        QuitAfter = p.GetValue(_quitAfter),
        Scene = p.GetValue(_scene),
        SkipIntro = p.GetValue(_skipIntro),
        Mute = p.GetValue(_mute),
        Fullscreen = p.GetValue(_fullscreen),
        Seed = p.GetValue(_seed),
        Screenshot = p.GetValue(_screenshot),
        Script = p.GetValue(_script),
        Record = p.GetValue(_record),
        Stats = p.GetValue(_stats),
        Uncapped = p.GetValue(_uncapped),
        Autoplay = p.GetValue(_autoplay) ? p.GetValue(_skill) ?? 0.5f : null,
        Mission = p.GetValue(_mission),
        Hero = p.GetValue(_hero),
    };

    private void WriteUsage(CommandResult failed)
    {
        var path = new List<string>();
        // Climbs from the failing command to the root, putting each name in front: an error in
        // `roster import` gives "roster", "import", "--help", and one at the root just "--help".
        for (SymbolResult? r = failed; r is CommandResult c && c.Command != Root; r = c.Parent)
            path.Insert(0, c.Command.Name);
        path.Add("--help");
        // Help is produced by parsing and invoking that path, so the usage shown is that of the
        // command that failed. Output is pointed at the error writer to keep standard output free
        // of it.
        Root.Parse(path).Invoke(new InvocationConfiguration { Output = _err, Error = _err, ProcessTerminationTimeout = null });
    }
}
