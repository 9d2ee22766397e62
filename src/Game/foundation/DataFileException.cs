namespace Tamarin;

/// <summary>A data file the game reads at start is missing or malformed; the message names the file and what to fix.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string file, string problem, Exception? inner = null)
        : base(file + ": " + problem, inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    public string Problem { get; }
}
