/*
 * Builds the help text in one pass over the options, in the order given, starting each line with
 * its own line break so that none trails at the end.
 */
using System.CommandLine;
using System.Text;

namespace Sandcrypt.Desktop.Cli;

/// <summary>The --help text, laid out from the options' own names, value names and descriptions.</summary>
static class UsageText
{
    const int DescriptionColumn = 25;

    public static string Of(IEnumerable<Option> options)
    {
        var text = new StringBuilder("Usage: sandcrypt [options]");
        foreach (var option in options)
        {
            string left = "  " + option.Name + (option.HelpName is { } value ? " " + value : "");
            string[] lines = (option.Description ?? "").Split('\n');
            // A left part of up to 22 characters is padded to 25; a longer one, such as the 30 of
            // --controls, gets three spaces, so a gap remains.
            text.Append('\n').Append(left.Length < DescriptionColumn - 2 ? left.PadRight(DescriptionColumn) : left + "   ").Append(lines[0]);
            foreach (var line in lines.Skip(1)) text.Append('\n').Append(' ', DescriptionColumn).Append(line);
        }
        return text.ToString();
    }
}
