namespace Hatchling.Desktop.Cli;

/// <summary>Outcome of parsing: options, or an error message to print with the usage (exit code 2).</summary>
public readonly record struct CliResult(CliOptions Options, string? Error)
{
    public bool Ok => Error == null;
}
