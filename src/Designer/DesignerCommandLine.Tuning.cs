/*
 * Builds the tune command, which searches one tuning key for the value that meets a target, and
 * holds the readers that turn its words into numbers. Checking goes in three stages: a reader
 * judges each value alone, the validator then judges values against each other, and the action
 * runs once both have passed, relying on what they established. The readers share one contract:
 * false with a null result refuses the text, and the option's own message is shown. They parse
 * with the invariant culture, so a decimal point means the same on every machine.
 */
using System.CommandLine;
using System.Globalization;
using Designer.Tuning;
using QBN.Content.Play;

namespace Designer;

public sealed partial class DesignerCommandLine
{
    private Command BuildTune(DesignerActions actions)
    {
        var key = new Argument<TuningKey?>("KEY")
        {
            Description = $"the tuning key to search (as in {TuningFile.DefaultFileName}, such as spawner.bombWeight)",
            CustomParser = value =>
            {
                string text = value.Tokens.Count == 1 ? value.Tokens[0].Value : "";
                // The key is resolved to its TuningKey while parsing, so the validator can hold
                // --range against it and the action needs no lookup.
                if (TuningKey.Find(text) is { } k) return k;
                value.AddError($"tune takes a tuning key of {TuningFile.DefaultFileName} (such as spawner.bombWeight), not '{text}'");
                return null;
            },
        };
        var clearRate = Valued<double?>("--target-clear-rate", "R", "find the value where the bot clears this share of games (0.3 or 30%)",
            ReadShare, text => $"--target-clear-rate takes a share from 0 to 1 or a percent (0.3, 30%), not '{text}'");
        var meanScore = Valued<double?>("--target-mean-score", "S", "find the value where the bot's mean score is S", ReadPositive,
            text => $"--target-mean-score takes a positive number, not '{text}'");
        var meanTime = Valued<double?>("--target-mean-play-time", "T", "find the value where the bot's games last T seconds on average", ReadPositive,
            text => $"--target-mean-play-time takes a positive number of seconds, not '{text}'");
        var lostShare = Valued<double?>("--target-lost-share", "R", "find the value where this share of games is lost within --within seconds",
            ReadShare, text => $"--target-lost-share takes a share from 0 to 1 or a percent, not '{text}'");
        var within = Valued<double?>("--within", "N", "the seconds of play --target-lost-share counts losses in", ReadPositive,
            text => $"--within takes a positive number of seconds, not '{text}'");
        var range = Valued<(double, double)?>("--range", "A..B", "search only from A to B (default: the key's whole range)", ReadRange,
            text => $"--range takes A..B with A < B, not '{text}'");
        var precision = Valued<double?>("--precision", "P", "each step plays until the 95 % interval is ±P (default: 2 points for a rate, 2 % of the target for a mean)",
            ReadShare, text => $"--precision takes a positive number (a rate's as a share or a percent), not '{text}'");
        var batch = Valued<int?>("--batch", "G", "games played between two looks at the interval (default 200)", ReadJobs,
            text => $"--batch takes a whole number from 1 to {MaxJobs}, not '{text}'");
        var maxGames = Valued<int?>("--max-games", "G", "the most games a step plays (default 20000)", ReadGamesCount,
            text => $"--max-games takes a whole number from 1 to {MaxGames}, not '{text}'");
        var maxSteps = Valued<int?>("--max-steps", "N", "the most steps (default 16)", ReadJobs, text => $"--max-steps takes a whole number from 3 to {MaxJobs}, not '{text}'");
        var tuning = TuningOption();
        var seed = Valued<int?>("--seed", "S", "the seed of the games every step plays (default 0)", ReadSeed, text => $"--seed takes an integer, not '{text}'");
        var jobs = Valued<int?>("--jobs", "J", "games played at once (default: every core)", ReadJobs, text => $"--jobs takes a whole number from 1 to {MaxJobs}, not '{text}'");
        var skill = Valued<float[]?>("--bot-skill", "0..1", "the bot's attention, one or a list played in turn (default 0.5)", ReadSkills,
            text => $"--bot-skill takes skills from 0 to 1, one or a list (0.2,0.5), not '{text}'");
        var outDir = Valued<string?>("--out", "DIR", $"the folder for {TuneCommand.ResultFile} and {TuneCommand.PlotFile} (default {TuneOptions.DefaultOutDir})",
            ReadPath, text => $"--out takes a usable folder path, not '{text}'");
        // Just for the validator's count. A new target option belongs here, in the command's list
        // and in the action's chain that builds the TuneTarget.
        var targets = new[] { clearRate, meanScore, meanTime, lostShare };
        var command = new Command("tune", "finds the value of one tuning key at which the bot's games reach a target, with its 95 % interval; writes tune.json and tune.png")
        {
            key, clearRate, meanScore, meanTime, lostShare, within, range, precision, batch, maxGames, maxSteps, tuning, seed, jobs, skill, outDir,
        };
        RefuseRepeats(command);
        command.Validators.Add(result =>
        {
            // Counts the options present, whatever their values, so none and two or more are both
            // refused. The action depends on exactly one being there.
            int given = targets.Count(t => result.GetResult(t) != null);
            if (given != 1) result.AddError("tune takes one target: --target-clear-rate, --target-mean-score, --target-mean-play-time or --target-lost-share");
            // The two tests differ when just one of the pair is given: a share without its seconds
            // is refused, and so are seconds without a share.
            if ((result.GetResult(lostShare) != null) != (result.GetResult(within) != null))
                result.AddError("--target-lost-share and --within go together");
            // The pattern with (a, b) does not match null, so a missing or refused range skips the
            // check, as does a refused key. ReadRange has already made sure that A is below B, so
            // testing the two ends is enough.
            if (Peek(() => result.GetValue(key)) is { } k && Peek(() => result.GetValue(range)) is var (a, b) && (!k.InRange(a) || !k.InRange(b)))
                result.AddError($"--range {TuneSearch.Show(a)}..{TuneSearch.Show(b)} leaves {k.Path}'s range ({k.RangeText})");
            // A null does not match "< 3", so leaving the option out passes and the action's 16
            // applies; 1 and 2 are stopped here.
            if (Peek(() => result.GetValue(maxSteps)) is < 3) result.AddError("--max-steps takes a whole number from 3 up: the two ends and one step between");
        });
        command.SetAction(result =>
        {
            // The validator let exactly one target through, so the order of these tests decides
            // nothing and the last branch is the lost share with its seconds; its zeros only
            // satisfy the types. A target of 0 still matches, since the pattern tests for a value
            // being there, not for its size.
            var target = result.GetValue(clearRate) is double r ? new TuneTarget(TargetFigure.ClearRate, r)
                : result.GetValue(meanScore) is double s ? new TuneTarget(TargetFigure.MeanScore, s)
                : result.GetValue(meanTime) is double t ? new TuneTarget(TargetFigure.MeanPlaySeconds, t)
                : new TuneTarget(TargetFigure.LostWithin, result.GetValue(lostShare) ?? 0, result.GetValue(within) ?? 0);
            int size = result.GetValue(batch) ?? 200;
            // a step's games come in whole batches
            int cap = Math.Max(size, (result.GetValue(maxGames) ?? 20_000) / size * size);
            // Range, Precision and Jobs stay null when not given. Precision's default depends on
            // the kind of target, so it is not filled in here.
            return actions.Tune(new TuneOptions
            {
                Key = result.GetValue(key)!,
                Target = target,
                Range = result.GetValue(range),
                Precision = result.GetValue(precision),
                Batch = size,
                MaxGamesPerStep = cap,
                MaxSteps = result.GetValue(maxSteps) ?? 16,
                TuningPath = TuningPath(result, tuning),
                Tuning = result.GetValue(tuning),
                Seed = result.GetValue(seed) ?? 0,
                Jobs = result.GetValue(jobs),
                Skills = result.GetValue(skill) is { Length: > 0 } skills ? skills : [AutoplayBot.DefaultSkill],
                OutDir = result.GetValue(outDir) ?? TuneOptions.DefaultOutDir,
            });
        });
        return command;
    }

    /// <summary>A value a validator looks at: the default when it is refused itself (its own error says why).</summary>
    private static T? Peek<T>(Func<T?> read)
    {
        // Reading a refused value throws InvalidOperationException. Let through, it would break
        // off the validator and hide the option's own message. The default returned looks the same
        // as an option left out, so callers must treat both alike.
        try { return read(); }
        catch (InvalidOperationException) { return default; }
    }

    /// <summary>A share from 0 to 1 ("0.3") or a percent ("30%"); a share must be more than 0 for a precision.</summary>
    private static bool ReadShare(string text, out double? share)
    {
        share = null;
        // The percent sign decides the scale: "30%" becomes 30 / 100 = 0.3 and "1%" becomes 0.01,
        // while "1" is the whole and "30" is refused as above 1. The number style takes no sign,
        // exponent or space, so "30 %" fails too.
        bool percent = text.EndsWith('%');
        if (!double.TryParse(percent ? text[..^1] : text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v)) return false;
        if (percent) v /= 100;
        // Tested after the division, so both spellings meet the same limits; 0 and 1 themselves
        // are accepted.
        if (v < 0 || v > 1) return false;
        share = v;
        return true;
    }

    private static bool ReadPositive(string text, out double? value)
    {
        // Zero and NaN fail "v > 0"; IsFinite refuses infinity, which is also what a number too
        // large for a double parses to.
        bool ok = double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v) && v > 0 && double.IsFinite(v);
        value = ok ? v : null;
        return ok;
    }

    private static bool ReadGamesCount(string text, out int? games)
    {
        // NumberStyles.None takes digits alone, so "+5", "1,000" and " 5" are refused, and a
        // number too large for an int fails to parse instead of wrapping round.
        bool ok = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxGames;
        games = ok ? n : null;
        return ok;
    }

    private static bool ReadRange(string text, out (double, double)? range)
    {
        range = null;
        int dots = text.IndexOf("..", StringComparison.Ordinal);
        // Refuses text without ".." (-1) and text with nothing before it (0). The first ".."
        // splits, so "0...5" reads as 0 to 0.5.
        if (dots <= 0) return false;
        // Float style allows a sign and an exponent, so "-1..1" works, and an empty B fails to
        // parse. Writing !(a < b) refuses equal ends and NaN as well as a reversed range.
        if (!double.TryParse(text[..dots], NumberStyles.Float, CultureInfo.InvariantCulture, out double a)
            || !double.TryParse(text[(dots + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double b)
            || !(a < b) || !double.IsFinite(a) || !double.IsFinite(b))
            return false;
        range = (a, b);
        return true;
    }
}
