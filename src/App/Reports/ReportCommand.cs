/*
 * Answers a report request with exit code 1, using none of its arguments.
 */
namespace App.Reports;

internal static class ReportCommand
{
    public static int Run(ReportOptions options, TextWriter stdout, TextWriter stderr) => 1;
}
