/*
 * Builds the option that turns a JSON file into a player model while the command line is still
 * being parsed, so that a bad file is refused as a parse error before a command's action runs.
 */
using System.CommandLine;
using QBN.Content.Play;

namespace Designer;

public sealed partial class DesignerCommandLine
{
    /// <summary>The <c>--bot FILE</c> option: a player model (reaction, steering precision, plan, lapses) read and checked while parsing.</summary>
    private static Option<BotModel?> BotOption()
    {
        var option = new Option<BotModel?>("--bot")
        {
            HelpName = "FILE",
            Description = "play with the player model of a JSON file (reactionSeconds, aimError, planAheadSeconds, lapseEvery, lapseSeconds) instead of a skill's",
        };
        option.CustomParser = value =>
        {
            if (value.Tokens.Count != 1)
            {
                value.AddError("--bot needs one value (FILE)");
                return null;
            }
            string path = value.Tokens[0].Value;
            // An empty path makes ReadAllText throw an ArgumentException and a missing file an
            // IOException; the filter below turns both into a parse error that names the path.
            try { return BotModel.Parse(File.ReadAllText(path)); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                value.AddError($"--bot {path}: {e.Message}");
                return null;
            }
        };
        return option;
    }
}
